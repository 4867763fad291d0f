using System.Globalization;
using Engine;
using Game.Bot;
using Game.Framework;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Play.Tooling;

namespace EarParlour;

/// <summary>
/// <c>--soak N</c>: plays N levels in one process on one fresh data folder, each with the next
/// customer the generator draws and a seed of its own, the bot playing as <c>--autoplay</c> says.
/// One line per level, then a summary; a level that reaches neither Finish nor Fail within its time
/// limit plus a revive's extra time counts as stuck, and every error the log takes counts as an exception.
/// Between levels the home screen is cleared as a person would before the next start (each newly
/// unlocked tool confirmed); the soak then opens the next level itself, skipping the greeting and the order.
/// </summary>
public static class SoakRunner
{
    /// <summary>Seconds allowed on top of the limit and a revive for the screens around a level.</summary>
    public const float Slack = 30f;
    /// <summary>Game seconds the home screen may take to come up clear after a level.</summary>
    public const float HomeSeconds = 60f;
    /// <summary>Game seconds after which a level whose time limit never came counts as stuck.</summary>
    public const float NoLimitSeconds = 1800f;

    public static int Run(LaunchOptions o, int levels)
    {
        var mode = BotMode.Play;
        if (o.Autoplay is { } m && !LevelLaunch.TryParseMode(m, out mode))
        {
            Console.Error.WriteLine($"--autoplay: unknown mode '{m}'");
            return 2;
        }
        var dir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "ep-soak-" + Guid.NewGuid().ToString("N"));
        using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = o.Seed });
        Log.OpenFile(Path.Combine(host.App.PersistentDataPath, "log.txt"));
        // a thousand levels of warnings would bury the lines; they stay in the log file
        Log.ToConsole = false;
        int errors = 0;
        Action<LogEntry> countErrors = e => { if (e.Level == LogLevel.Error) Interlocked.Increment(ref errors); };
        Log.Logged += countErrors;
        // the soak drives its own bots, one per level
        var bare = o.Clone();
        bare.Autoplay = null;
        bare.Order = null;
        GameBoot.Install(host, bare);
        // the soak goes from level to level without the home screen's start: the steps that home shows
        // (welcome, decorating, the ranking) would wait there for a tap that never comes, their masks over the level
        foreach (int id in (int[])[10001, 10002, 50001, 50002, 50003, 50004, 50005, 60001, 60002, 60003, 60004])
            Prefs.SetString(TutorialGuidanceManager.saveName + id, "True");
        var finger = new ScriptedInput();
        host.Input.Source = finger;
        float limit = 0f;
        Action<float> noteLimit = t => limit = t;
        ClockUI.OnSetupTime += noteLimit;

        int finish = 0, fail = 0, stuck = 0, exceptions = 0;
        var memory = new SoakMemory();
        try
        {
            for (int i = 0; i < levels; i++)
            {
                int seed = o.Seed + i;
                Rng.Init(seed);
                ActionTool.AppAction.Game_LoadCustomer?.Invoke();
                var order = CustomerManager.instance?.customerData?.projects.Select(p => p.ID.ToString(CultureInfo.InvariantCulture)) ?? [];
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"soak: level {i + 1} seed={seed} order={string.Join(",", order)}"));
                int errorsBefore = errors;
                limit = 0f;
                var bot = host.AddSystem(new LevelBot(finger, mode) { MaxSeconds = float.MaxValue });
                host.LoadSceneNow(EarCleaningScene.Name);
                float start = Time.Now;
                host.RunUntil(() =>
                {
                    if (bot.EndLine is not null) return true;
                    float allowed = limit > 0f ? limit + UI_GameUI.ExtraTime + Slack : NoLimitSeconds;
                    return Time.Now - start > allowed;
                }, int.MaxValue);
                // a bot left running would fight the next level's over the one finger
                host.RemoveSystem(bot);
                finger.Release();
                float seconds = Time.Now - start;
                var end = bot.LevelEnd;
                bool isStuck = bot.EndLine is null || end is not (GameState.Finish or GameState.Fail);
                if (isStuck) Log.Warning("soak: stuck with " + WhatHolds());
                if (!isStuck && !SettleHome(host, finger, mode))
                {
                    isStuck = true;
                    Log.Warning("soak: the home screen stayed covered with " + WhatHolds());
                }
                if (isStuck)
                {
                    stuck++;
                    LeaveForHome(host);
                    SettleHome(host, finger, mode);
                }
                else if (end == GameState.Finish) finish++;
                else fail++;
                // the figures a leak shows in first, for the log
                double resident = Environment.WorkingSet / 1048576.0;
                memory.AfterLevel(resident);
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"soak: after level {i + 1} managed_mb={GC.GetTotalMemory(false) / 1048576.0:0.0} resident_mb={resident:0.0}"));
                int levelErrors = errors - errorsBefore;
                exceptions += levelErrors;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"seed={seed} order={string.Join(",", order)} level_end={(isStuck ? "Stuck" : end.ToString())} seconds={seconds:0.00}{(levelErrors > 0 ? $" exceptions={levelErrors}" : "")}"));
            }
        }
        finally
        {
            ClockUI.OnSetupTime -= noteLimit;
            Log.Logged -= countErrors;
        }
        Console.WriteLine(memory.Line(StartupTimes.PeakResidentMb() ?? Environment.WorkingSet / 1048576.0));
        Console.WriteLine($"soak levels={levels} finish={finish} fail={fail} stuck={stuck} exceptions={exceptions}");
        if (o.StartupTimes && StartupTimes.PeakResidentMb() is { } mb)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup peak_rss_mb={mb:0}"));
        if (o.StartupTimes) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup files_written={Game.Framework.Storage.JSONUtility.FilesWritten}"));
        Log.CloseFile();
        return stuck == 0 && exceptions == 0 ? 0 : 1;
    }

    /// <summary>
    /// Waits on the home screen, tapping through what opens over it (the newly unlocked tools) the way
    /// the bot does between levels from home; true once it is open with nothing over it.
    /// </summary>
    private static bool SettleHome(EngineHost host, ScriptedInput finger, BotMode mode)
    {
        var settler = host.AddSystem(new HomeSettler(finger, mode));
        float start = Time.Now;
        bool clear = host.RunUntil(() => LevelBot.HomeIsOpen() || Time.Now - start > HomeSeconds, int.MaxValue) && LevelBot.HomeIsOpen();
        host.RemoveSystem(settler);
        finger.Release();
        return clear;
    }

    /// <summary>What a person giving up on a level does: the frame screen's way home, without its question.</summary>
    private static void LeaveForHome(EngineHost host)
    {
        TutorialGuidanceManager.CloseAll();
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
        host.LoadSceneNow(LevelBot.HomeScene);
    }

    /// <summary>The bot's screen plays alone, with no level to start.</summary>
    private sealed class HomeSettler(ScriptedInput finger, BotMode mode) : EngineSystem
    {
        private readonly ButtonFinger buttons = new(finger);
        private BotScreens? screens;

        public override int Order => 1000;

        public override void BeforeRender()
        {
            screens ??= new BotScreens(buttons, finger, mode) { MoreLevels = false };
            buttons.Step();
            foreach (var play in BotPlays.Screens)
                if (play.Step(screens)) return;
        }
    }

    /// <summary>What a stuck level shows, for the log: its state, the open screens, the tutorial step and the tools.</summary>
    private static string WhatHolds()
    {
        var level = EarCleaningData.instance;
        var parts = new List<string>
        {
            "scene=" + SceneManager.ActiveScene?.Name,
            "state=" + (level ? level!.State.ToString() : "none"),
            "control=" + SceneTool.ControlTool,
        };
        if (UIManagerBase.instance is { } ui)
            parts.Add("screens=" + string.Join(",", ui.subordinates.Where(p => BotScreens.Shown(p.Value) is not null).Select(p => p.Key)));
        if (TutorialGuidanceManager.instance is { } runner)
        {
            parts.Add("tutorial=" + (runner.IsInProgress?.ID.ToString(CultureInfo.InvariantCulture) ?? "none") + (runner.IsPending ? "(pending)" : ""));
            parts.Add("overlays=" + string.Join(",", runner.tutorials.Where(t => t && t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.Name)));
        }
        var tools = EngineObject.FindObjectsOfType<ToolBase>()
            .Where(t => t.GameObject.ActiveInHierarchy)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Id}{(t.isNextTool ? "*" : "")}{(t.Used ? "u" : "")}{(t.Selected ? "s" : "")}"));
        parts.Add("tools=" + string.Join(",", tools));
        return string.Join(" ", parts);
    }
}
