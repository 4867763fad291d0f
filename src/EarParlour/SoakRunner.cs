using System.Globalization;
using Engine;
using Game;

namespace EarParlour;

/// <summary>
/// <c>--soak N</c>: plays N levels in one process on one fresh data folder, each with the next
/// customer the generator draws and a seed of its own, the bot playing as <c>--autoplay</c> says.
/// One line per level, then a summary; a level that reaches neither Finish nor Fail within its time
/// limit plus a revive's extra time counts as stuck, and every error the log takes counts as an exception.
/// </summary>
public static class SoakRunner
{
    /// <summary>Seconds allowed on top of the limit and a revive for the screens around a level.</summary>
    public const float Slack = 30f;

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
        Log.Logged += e => { if (e.Level == LogLevel.Error) Interlocked.Increment(ref errors); };
        // the soak drives its own bots, one per level
        var bare = o.Clone();
        bare.Autoplay = null;
        bare.Order = null;
        GameBoot.Install(host, bare);
        // the soak goes from level to level without the home screen: the steps that home shows
        // (welcome, decorating, the ranking) would wait there for a tap that never comes, their masks over the level
        foreach (int id in (int[])[10001, 10002, 50001, 50002, 50003, 50004, 50005, 60001, 60002, 60003, 60004])
            Prefs.SetString(TutorialGuidanceManager.saveName + id, "True");
        var finger = new ScriptedInput();
        host.Input.Source = finger;
        float limit = 0f;
        ClockUI.OnSetupTime += t => limit = t;

        int finish = 0, fail = 0, stuck = 0, exceptions = 0;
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
            bool over = false;
            host.RunUntil(() =>
            {
                if (bot.EndLine is not null) return true;
                over = limit > 0f && Time.Now - start > limit + UI_GameUI.ExtraTime + Slack && bot.LevelEnd is null;
                return over;
            }, int.MaxValue);
            finger.Release();
            // a finished bot holds its level's objects: left in the frame, every level would stay in memory
            host.RemoveSystem(bot);
            var end = bot.LevelEnd;
            bool isStuck = end is not (GameState.Finish or GameState.Fail);
            if (end == GameState.Finish) finish++;
            else if (end == GameState.Fail) fail++;
            if (isStuck) stuck++;
            int levelErrors = errors - errorsBefore;
            exceptions += levelErrors;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed={seed} order={string.Join(",", order)} level_end={(isStuck ? "Stuck" : end.ToString())} seconds={Time.Now - start:0.00}{(levelErrors > 0 ? $" exceptions={levelErrors}" : "")}"));
            // a stuck level is left behind for the parlour, as a person giving up would
            if (isStuck) host.LoadSceneNow(LevelBot.HomeScene);
        }
        Console.WriteLine($"soak levels={levels} finish={finish} fail={fail} stuck={stuck} exceptions={exceptions}");
        Log.CloseFile();
        return stuck == 0 && exceptions == 0 ? 0 : 1;
    }
}
