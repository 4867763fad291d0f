using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Ear.Holes;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Shop.Parlour;
using Game.Tools.Auricle;
using Game.Tools.Crosscut;

namespace Game.Bot;

/// <summary>
/// Plays a level through the input facade alone, as a person would: taps the tool that is due in
/// the tray, strokes its tip over the dirt it cleans until the tool goes back used, wipes the ear
/// pick on its pad when the pad comes out, and so on until the level ends; then goes on through the
/// screens (checkout, the victory screen; or the revive offer and the defeat screen) until the
/// parlour has loaded. An idle bot leaves the level alone and only walks that road once the time is up.
/// It looks at the scene at the end of each frame and moves its finger for the next one.
/// </summary>
public sealed class LevelBot : EngineSystem
{
    /// <summary>Seconds a lifted tool needs before it follows the finger.</summary>
    public const float LiftSeconds = 0.35f;
    /// <summary>Seconds to wait after a tool went back, for the tray to settle.</summary>
    public const float SettleSeconds = 0.8f;
    /// <summary>How far ahead on the stroke the finger leads the lagging tip, in seconds.</summary>
    public const float LeadSeconds = 0.11f;
    /// <summary>The scene whose arrival ends the run.</summary>
    public const string HomeScene = "Build";

    private enum Phase { Waiting, Tapping, Lifting, Working }

    private readonly ScriptedInput finger;
    private readonly ButtonFinger buttons;
    private readonly BotScreens screens;
    private readonly BotHand hand;
    private readonly ScreenRoad road;
    private readonly Stopwatch frameClock = new();
    private readonly List<double> frameMs = new();
    private Phase phase;
    private ToolBase? held;
    private SweepPath? path;
    private float along, waitUntil, levelStart = -1f, botStart = -1f;
    private long startFrame, homeFrame = -1;
    private int coinsBefore, services;
    private GameState? levelEnd;
    private Vector2 lastScreen;
    private bool ended;
    private int wiggle;
    private float reactAt = -1f;
    private float timeLeft, timeLimit;
    private UI_GameUI? hud;
    private bool timeRanOut;

    /// <param name="finger">The scripted finger the bot moves.</param>
    /// <param name="mode">What kind of player the bot is.</param>
    public LevelBot(ScriptedInput finger, BotMode mode = BotMode.Play)
    {
        this.finger = finger;
        Mode = mode;
        buttons = new ButtonFinger(finger, human: mode == BotMode.Human);
        screens = new BotScreens(buttons, finger, mode);
        hand = new BotHand(finger, mode);
        road = new ScreenRoad(screens, giveUp: mode == BotMode.Idle);
        if (mode == BotMode.Human) human = new HumanLevel(finger, hand) { WorkTool = (tool, _) => WorkWith(tool) };
    }

    /// <summary>The person's way through the level (human mode only).</summary>
    private readonly HumanLevel? human;

    public BotMode Mode { get; }
    /// <summary>The bot does nothing in the level itself (a late bot until the time has run out once).</summary>
    public bool Idle => Mode == BotMode.Idle || (Mode == BotMode.Late && !timeRanOut);
    /// <summary>Gets the closing line once the run has ended (or the time cap ran out).</summary>
    public Action<string>? OnEnd;
    /// <summary>Game seconds each level asked for may take: past their sum the bot gives up and reports the state it found.</summary>
    public float MaxSeconds = 600f;
    // the whole run's cap grows with the levels asked for
    private float RunSeconds => MaxSeconds * Math.Max(1, Levels);
    /// <summary>The run played every level it was asked for.</summary>
    public bool AllLevelsPlayed => levelsDone >= Levels;
    /// <summary>The closing line, once there is one.</summary>
    public string? EndLine { get; private set; }
    /// <summary>How the level ended: Finish or Fail, once it did.</summary>
    public GameState? LevelEnd => levelEnd;
    /// <summary>Levels to play in this run, one after another from the home screen.</summary>
    public int Levels { get; init; } = 1;
    /// <summary>The run began at the app's start: it ends on the home screen, and the closing line counts the levels.</summary>
    public bool FromLaunch { get; init; }
    /// <summary>Whether the closing line ends with the number of levels played.</summary>
    public bool ReportLevels { get; init; }
    /// <summary>Levels that reached the parlour again.</summary>
    public int LevelsPlayed => levelsDone;

    private int levelsStarted, levelsDone;
    private bool homeCounted;
    private EarCleaningData? current;

    public override int Order => 1000;

    public override void BeforeRender()
    {
        // a bot whose run is over keeps no more frame times: left in a host, it would grow without end
        if (ended) return;
        if (frameClock.IsRunning) frameMs.Add(frameClock.Elapsed.TotalMilliseconds);
        frameClock.Restart();
        buttons.Step();
        // a run that began in a level ends as the parlour comes up, before any screen there (a
        // tutorial step on the home screen) can lead the bot on to the next customer
        if (!FromLaunch && levelStart >= 0f && HomeHasLoaded())
        {
            if (!homeCounted) { homeCounted = true; levelsDone++; }
            if (levelsDone >= Levels)
            {
                End(levelEnd ?? GameState.None, Time.Now);
                return;
            }
        }
        screens.MoreLevels = levelsStarted < Levels;
        var level = EarCleaningData.instance;
        // noted before the screen plays, which may take the level on from its end (a tutorial, the dressing room)
        if (level && level!.State is GameState.Finish or GameState.Fail)
        {
            levelEnd ??= level.State;
            services = CountServices();
        }
        foreach (var play in BotPlays.Screens)
            if (play.Step(screens)) return;
        float now = Time.Now;
        if (levelStart < 0f)
        {
            // a run that never reaches a level (started elsewhere) still ends
            if (botStart < 0f) { botStart = now; startFrame = Time.FrameCount; }
            if (!level)
            {
                if (now - botStart > MaxSeconds) { levelStart = botStart; End(GameState.None, now); }
                return;
            }
            levelStart = now;
            startFrame = Time.FrameCount;
            coinsBefore = GameGlobalData.instance?.Coins ?? 0;
        }
        if (level && !ReferenceEquals(level, current))
        {
            // a new level: the first, or the next one started from the home screen
            current = level;
            levelsStarted++;
            if (human is not null) human.LevelStart = now;
            homeCounted = false;
            levelEnd = null;
            phase = Phase.Waiting;
            held = null;
        }
        if (HomeHasLoaded())
        {
            if (!homeCounted) { homeCounted = true; levelsDone++; }
            screens.MoreLevels = levelsStarted < Levels;
            if (levelsDone < Levels)
            {
                if (now - levelStart > RunSeconds) End(levelEnd ?? GameState.None, now);
                return;
            }
            // from the app's start the road ends where it began: on the home screen
            if (FromLaunch && !HomeIsOpen() && now - levelStart <= RunSeconds) return;
            End(levelEnd ?? (level ? level!.State : GameState.None), now);
            return;
        }
        if (now - levelStart > RunSeconds)
        {
            if (level) services = CountServices();
            End(level ? level!.State : levelEnd ?? GameState.None, now);
            return;
        }
        // between the scenes: the fade covers the screen, nothing to press
        if (!level) { Lift(); return; }
        if (road.ClearPrompt())
        {
            if (phase != Phase.Waiting) { phase = Phase.Waiting; held = null; waitUntil = now + SettleSeconds; }
            human?.Pause(now + SettleSeconds);
            return;
        }
        var state = level!.State;
        if (state is GameState.Finish or GameState.Fail && levelEnd is null)
        {
            levelEnd = state;
        }
        // the clock as it stood in the last frame of play
        if (state == GameState.Game && hud.Alive()) timeLeft = hud!.time;
        else if (state == GameState.Game)
        {
            hud = EngineObject.FindObjectOfType<UI_GameUI>();
            if (EngineObject.FindObjectOfType<ToolManager>() is { } tools) timeLimit = tools.time;
        }
        if (state == GameState.Revive) timeRanOut = true;
        if (state is GameState.Finish or GameState.Fail or GameState.Revive)
        {
            if (phase != Phase.Waiting) { Lift(); phase = Phase.Waiting; held = null; }
            human?.Reset(now);
            services = CountServices();
            road.Step(state);
            return;
        }
        if (Idle) { Lift(); return; }
        if (human is not null)
        {
            if (state is GameState.Earwear or GameState.Game) human.Update(state, now);
            else { Lift(); human.Reset(now); }
            return;
        }
        if (state == GameState.Earwear) { TakeEarringOff(); return; }
        if (state != GameState.Game) { Lift(); return; }
        switch (phase)
        {
            case Phase.Waiting: PickNextTool(now); break;
            case Phase.Tapping:
                finger.Release();
                if (held && held!.Selected) { phase = Phase.Lifting; waitUntil = now + LiftSeconds; }
                else { phase = Phase.Waiting; waitUntil = now + SettleSeconds; }
                break;
            case Phase.Lifting:
                if (now >= waitUntil) { phase = Phase.Working; path = null; }
                break;
            case Phase.Working: Work(now); break;
        }
    }

    /// <summary>The parlour is up once its scene is active and has run a frame (its rooms placed).</summary>
    private bool HomeHasLoaded()
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null || scene.Name != HomeScene || EngineObject.FindObjectOfType<BuildManager>() is null)
        {
            homeFrame = -1;
            return false;
        }
        if (homeFrame < 0) homeFrame = Time.FrameCount;
        return Time.FrameCount > homeFrame;
    }

    /// <summary>The home screen is open with no newly unlocked tool waiting over it.</summary>
    public static bool HomeIsOpen()
        => BotScreens.Shown(UIManagerBase.instance?.GetUIBase(MainInterfaceType.home)) is not null
           && BotScreens.Shown(UIManagerBase.instance?.GetUIBase(SecondaryInterfaceType.UnlockTools)) is null;

    private void PickNextTool(float now)
    {
        if (now < waitUntil || SceneTool.ControlTool) return;
        if (Mode == BotMode.Human && reactAt < 0f) { reactAt = now + BotHand.HumanReaction; return; }
        if (now < reactAt) return;
        reactAt = -1f;
        var tool = DueTool();
        var cam = Camera.Main;
        if (tool is null || cam is null) return;
        held = tool;
        hand.State = null;
        Log.Info($"bot takes tool {tool.Id} at {now - levelStart:0.0} s");
        var box = tool.GetComponent<Collider2D>();
        var at = box is not null ? box.Bounds.Center : tool.Transform.Position;
        var screen = ClampToScreen(cam.WorldToScreenPoint(at).XY());
        finger.Press(screen);
        lastScreen = screen;
        hand.Pressed(screen);
        phase = Phase.Tapping;
    }

    /// <summary>
    /// Earrings come off one at a time: press on it, rub it until it comes off its hole, let go and
    /// it flies into the tray.
    /// </summary>
    private void TakeEarringOff()
    {
        var left = EarringQuery.Left();
        var cam = Camera.Main;
        if (left.Count == 0 || cam is null) { Lift(); return; }
        var earring = left[0];
        switch (earring.State)
        {
            case OrnaState.None:
                // a tap needs a fresh press
                if (finger.IsDown) { finger.Release(); return; }
                lastScreen = ClampToScreen(cam.WorldToScreenPoint(earring.Position).XY());
                finger.Press(lastScreen);
                break;
            case OrnaState.CastOff:
                finger.MoveTo(ClampToScreen(lastScreen + new Vector2((wiggle++ & 1) == 0 ? 4f : -4f, 0f)));
                break;
            default:
                Lift();
                break;
        }
    }

    /// <summary>The tool that is hinting in the tray: due, not used, lowest in the order.</summary>
    private static ToolBase? DueTool()
    {
        IEnumerable<ToolBase> tools = LevelContext.Active?.CurrentServiceTools?.Invoke() ?? EngineObject.FindObjectsOfType<ToolBase>();
        ToolBase? best = null;
        foreach (var t in tools)
        {
            if (!t || !t.GameObject.ActiveInHierarchy || !t.isNextTool || t.Used || t.Selected) continue;
            if (best is null || OrderOf(t) < OrderOf(best) || (OrderOf(t) == OrderOf(best) && t.Id < best.Id)) best = t;
        }
        return best;
    }

    private static int OrderOf(ToolBase t) => t.toolInfo?.Order ?? 0;

    private void Work(float now)
    {
        var tool = held;
        if (!tool || tool!.Used || (!tool.Selected && !SceneTool.ControlTool))
        {
            Lift();
            held = null;
            phase = Phase.Waiting;
            waitUntil = now + SettleSeconds;
            return;
        }
        WorkWith(tool);
    }

    /// <summary>One frame with a tool in hand: its play, or the sweep over its dirt.</summary>
    private void WorkWith(ToolBase tool)
    {
        if (BotPlays.For(tool) is { } play)
        {
            play.Step(tool, hand);
            return;
        }
        var cam = Camera.Main;
        if (cam is null || tool is not PixelToolBase rub || rub.ToolTrans is null) return;
        Vector2 tip = rub.ToolTrans.Position.XY();
        Vector2 aim;
        if (!ReferenceEquals(tool, worked)) { worked = tool; path = null; }
        if (tool is Tool_Waxhook pick && PadShown(pick) is { } pad)
        {
            // the scoop is full: wipe it on the pad, then hold still while it is wiped
            if (WaxOnPad(pick)) return;
            aim = pad;
        }
        else
        {
            if (path is null || along >= path.Length)
            {
                path = Mode == BotMode.Human ? SweepPath.PlanSeen(rub, ScreenView.Now(), cam) : SweepPath.Plan(rub);
                along = 0f;
                if (path.IsEmpty) return;
            }
            float speed = MathF.Max(path.BrushRadius, 0.05f) * 50f;
            // a person's strokes go no faster than their hand
            float pxPerUnit = Screen.Height / (2f * MathF.Max(cam.OrthographicSize, 0.01f));
            speed = MathF.Min(speed, hand.StrokeSpeedLimit / pxPerUnit);
            along += speed * Time.DeltaTime;
            aim = path.At(along + speed * LeadSeconds);
        }
        aim = ClearOfTheDrum(aim);
        Vector2 fingerWorld = aim - RideOffset(tool, tip, cam);
        hand.MoveTo(cam.WorldToScreenPoint(new Vector3(fingerWorld, 0f)).XY());
        lastScreen = hand.Screen;
    }

    private ToolBase? worked;

    /// <summary>Where to wipe a full pick: the pad once it is out (for a person: once it shows).</summary>
    private Vector2? PadShown(Tool_Waxhook pick)
    {
        if (pick.CottonObj is not { } pad || !pad.ActiveInHierarchy) return null;
        return Mode == BotMode.Human ? hand.Spot(pad.Transform) : pad.Transform.Position.XY();
    }

    /// <summary>The wiped wax lies on the pad (for a person: it shows there).</summary>
    private bool WaxOnPad(Tool_Waxhook pick)
    {
        if (pick.CottonDirt is not { } wax) return false;
        return Mode == BotMode.Human ? wax.ActiveInHierarchy && !ScreenView.Now().ShapeOf(wax, 8f).IsEmpty : wax.ActiveSelf;
    }

    /// <summary>In the cross-section a person keeps the tip a little short of the eardrum, whatever the row.</summary>
    private static Vector2 ClearOfTheDrum(Vector2 aim)
    {
        if (EarCleaningData.instance?.currentForeign != EnumerateData.DomesForeign.Crosscut) return aim;
        var drum = EarCleaningManager.instance?.customer?.CrosscutObj?.Transform.Find("cochlea");
        if (drum is null) return aim;
        return aim with { X = MathF.Max(aim.X, drum.Position.X + DrumMargin) };
    }

    /// <summary>How far short of the cross-section's eardrum the bot keeps a tool's tip, in world units.</summary>
    public const float DrumMargin = 2.5f;

    /// <summary>Where the tool's tip rides relative to the finger, in world units.</summary>
    private Vector2 RideOffset(ToolBase tool, Vector2 tip, Camera cam) => tool switch
    {
        Tool_Waxhook => new Vector2(0f, Tool_Waxhook.FingerOffset),
        Tool_Brush => new Vector2(0f, Tool_Brush.FingerOffset),
        Tool_CrosscutCottonSwab => CrosscutFollow.Ride(cam),
        // an unknown tool: take the tip where it is now relative to the finger
        _ => tip - cam.ScreenToWorldPoint(new Vector3(finger.Position, 0f)).XY(),
    };

    private void Lift()
    {
        if (finger.IsDown) finger.Release();
    }

    private static Vector2 ClampToScreen(Vector2 p)
        => new(Math.Clamp(p.X, 1f, Screen.Width - 1f), Math.Clamp(p.Y, 1f, Screen.Height - 1f));

    private static int CountServices()
    {
        int done = 0;
        if (EngineObject.FindObjectOfType<ToolManager>() is { } manager)
            foreach (var p in manager.projectTools) if (p.isFinish) done++;
        return done;
    }

    private void End(GameState state, float now)
    {
        ended = true;
        Lift();
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        int coinsAfter = GameGlobalData.instance?.Coins ?? coinsBefore;
        EndLine = string.Create(CultureInfo.InvariantCulture,
            $"level_end={state} services={services} seconds={now - levelStart:0.00} frames={Time.FrameCount - startFrame} ms_per_frame={median:0.000} coins={coinsBefore}->{coinsAfter}");
        // a person's run says how much time it had to spare, and whether it needed a revive
        if (Mode == BotMode.Human) EndLine += string.Create(CultureInfo.InvariantCulture, $" time_left={timeLeft:0.00} revived={(timeRanOut ? 1 : 0)} time_limit={timeLimit:0.00}");
        if (human is not null)
        {
            EndLine += string.Create(CultureInfo.InvariantCulture, $" cues_missing={human.Cues.Missing}");
            Log.Info($"human: eardrum marks {human.EardrumMarks}");
        }
        if (ReportLevels || !AllLevelsPlayed)
            EndLine += AllLevelsPlayed
                ? string.Create(CultureInfo.InvariantCulture, $" levels={levelsDone}")
                : string.Create(CultureInfo.InvariantCulture, $" levels={levelsDone} of {Levels}");
        OnEnd?.Invoke(EndLine);
    }
}
