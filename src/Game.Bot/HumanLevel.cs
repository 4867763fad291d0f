using System.Numerics;
using Engine;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Bot;

/// <summary>
/// The level as a person plays it with a mouse: they take up a tool only once the screen points it
/// out (the tutorial's hand, the tool hopping in the tray), take earrings off only once told to, aim
/// at what they see of a thing, click short or long, and look whether a click did anything: a tool
/// that stays in the tray was not taken, so they try again after a moment. With no cue for
/// <see cref="HumanCues.Patience"/> seconds they try what they see, as a new player does.
/// </summary>
public sealed class HumanLevel
{
    /// <summary>A long click holds the button this long; a short one lets go on the next frame.</summary>
    public const float LongClick = 0.1f;
    /// <summary>Seconds after a click before a person judges that it did nothing.</summary>
    public const float LookSeconds = 0.8f;
    /// <summary>Seconds a person rubs an earring before they think it will not come off this way.</summary>
    public const float RubSeconds = 4f;
    /// <summary>Seconds of rubbing an earring on the spot before pulling it toward its tray.</summary>
    public const float RubFirst = 0.6f;
    /// <summary>Seconds the tray must lie still before the wait for a cue starts.</summary>
    public const float Settled = 0.3f;

    public const string TakeTool = "take a tool", RubEarring = "rub the earring";

    private enum Step { Look, Press, Check, Lift, Work, Earring }

    private readonly ScriptedInput finger;
    private readonly BotHand hand;
    private readonly HumanEye eye = new();
    private Step step;
    private ToolBase? held;
    private float readyAt, reactAt = -1f, pressedAt, releaseAt, checkUntil, liftUntil;
    private float cursorSince = -1f;
    /// <summary>Seconds the mouse cursor must show again before the bot takes the tool as put down.</summary>
    public const float CursorSeconds = 0.3f;
    private int explored;
    private bool releaseNextFrame;
    private long pressFrame;

    public HumanLevel(ScriptedInput finger, BotHand hand)
    {
        this.finger = finger;
        this.hand = hand;
        hand.Cues = Cues;
    }

    public HumanCues Cues { get; } = new();

    /// <summary>When the level began (game seconds), for the log's times.</summary>
    public float LevelStart { get; set; }

    /// <summary>Back to looking, as after a screen over the level.</summary>
    public void Reset(float now)
    {
        if (finger.IsDown) finger.Release();
        Pause(now);
    }

    /// <summary>Back to looking, leaving the finger to whoever presses now (a prompt's button).</summary>
    public void Pause(float now)
    {
        hand.Holding = null;
        step = Step.Look;
        held = null;
        readyAt = now + BotHand.HumanReaction;
        reactAt = -1f;
    }

    /// <summary>The most failure marks seen taken on the level's bar at once (each an eardrum touch).</summary>
    public int EardrumMarks { get; private set; }

    /// <summary>The level's bar shows a failure mark taken for each touch of the eardrum.</summary>
    public const string MarkTakenPicture = "MarkTaken";

    /// <summary>One frame of play in the level's earring or game state.</summary>
    public void Update(GameState state, float now)
    {
        var view = ScreenView.Now();
        eye.Watch(view, now);
        EardrumMarks = Math.Max(EardrumMarks, view.Pictures(MarkTakenPicture).Count(it => !view.ShapeOf(x => x == it, 8f).IsEmpty));
        if (state == GameState.Earwear) { Earrings(view, now); return; }
        if (step == Step.Earring) Reset(now);
        switch (step)
        {
            case Step.Look: Look(view, now); break;
            case Step.Press: Press(now); break;
            case Step.Check: Check(view, now); break;
            case Step.Lift:
                if (now >= liftUntil) { step = Step.Work; cursorSince = -1f; }
                break;
            case Step.Work: Work(now); break;
        }
    }

    private void Look(ScreenView view, float now)
    {
        if (finger.IsDown) { finger.Release(); return; }
        var cued = eye.CuedTool(view, now);
        // the hand points into the tray where no tool shows: a person taps where it points
        var pointed = cued is null ? eye.PointInTray(view) : null;
        // a person waits for the screen to settle (a tray sliding in) before wondering what to do
        if (cued is null && pointed is null && eye.TrayStill(now) < Settled) return;
        bool explore = Cues.Wait(TakeTool, cued is not null || pointed is not null, now);
        if (now < readyAt) return;
        var tools = HumanEye.TrayTools(view);
        ToolBase? pick = cued;
        if (pick is null && pointed is null && explore && tools.Count > 0) pick = tools[explored % tools.Count].tool;
        if (pick is null && pointed is null) { reactAt = -1f; return; }
        if (reactAt < 0f) { reactAt = now + BotHand.HumanReaction; return; }
        if (now < reactAt) return;
        reactAt = -1f;
        Vector2 at;
        if (pick is not null)
        {
            var shape = view.ShapeOf(pick.GameObject, 6f);
            if (shape.IsEmpty) return;
            if (cued is null) explored++;
            at = BotHand.Clamp(shape.Pick());
            Log.Info($"bot takes tool {pick.Id} at {now - LevelStart:0.0} s");
        }
        else
        {
            at = BotHand.Clamp(pointed!.Value);
            Log.Info($"bot taps where the hand points in the tray at {now - LevelStart:0.0} s");
        }
        held = pick;
        hand.State = null;
        Click(at, now);
        hand.Pressed(at);
        step = Step.Press;
    }

    /// <summary>Presses for a click: short (one frame) or long (<see cref="LongClick"/>), as either comes.</summary>
    private void Click(Vector2 at, float now)
    {
        finger.Press(at);
        pressedAt = now;
        pressFrame = Time.FrameCount;
        releaseNextFrame = Rng.Value < 0.5f;
        releaseAt = now + LongClick;
    }

    private bool ClickOver(float now) => releaseNextFrame ? Time.FrameCount > pressFrame : now >= releaseAt;

    private void Press(float now)
    {
        if (!ClickOver(now)) return;
        finger.Release();
        step = Step.Check;
        checkUntil = now + LookSeconds;
    }

    private void Check(ScreenView view, float now)
    {
        if (held is not null && !held.Alive()) { Reset(now); return; }
        // with a tool in hand the tool is the pointer: the mouse cursor goes
        if (!Screen.CursorVisible)
        {
            held ??= OutOfTray(view);
            if (held is null) return;
            Cues.Done();
            eye.Forget();
            step = Step.Lift;
            liftUntil = now + LevelBot.LiftSeconds;
            return;
        }
        if (now < checkUntil) return;
        // the click did nothing (not this tool's turn, or something was in the way): look again
        step = Step.Look;
        held = null;
        readyAt = now + BotHand.HumanReaction;
    }

    /// <summary>A tool that shows out over the ear, above the tray: the one a blind tap took up.</summary>
    private static ToolBase? OutOfTray(ScreenView view)
    {
        if (HumanEye.Tray(view) is not { } tray) return null;
        foreach (var tool in EngineObject.FindObjectsOfType<ToolBase>())
        {
            if (!tool.GameObject.ActiveInHierarchy) continue;
            var shape = view.ShapeOf(tool.GameObject, 8f);
            if (!shape.IsEmpty && shape.Middle.Y > tray.YMax) return tool;
        }
        return null;
    }

    private void Work(float now)
    {
        var tool = held;
        if (!tool.Alive()) { Reset(now); return; }
        // the cursor back: the tool was put down, for now
        if (Screen.CursorVisible)
        {
            if (cursorSince < 0f) cursorSince = now;
            if (now - cursorSince > CursorSeconds)
            {
                Reset(now);
                readyAt = now + LevelBot.SettleSeconds;
                return;
            }
        }
        else cursorSince = -1f;
        hand.Holding = tool;
        WorkTool?.Invoke(tool!, now);
    }

    /// <summary>What the level bot does with a tool in hand for one frame.</summary>
    public Action<ToolBase, float>? WorkTool;

    // ---- earrings ----

    private EarHoleOrna? earring;
    private float rubUntil;
    private bool rubbing;
    private int wiggle;

    private void Earrings(ScreenView view, float now)
    {
        if (step != Step.Earring) { Reset(now); step = Step.Earring; }
        if (rubbing)
        {
            var shape = earring.Alive() ? view.ShapeOf(earring!.GameObject, 6f) : new DrawnShape(6f);
            var tray = HumanEye.Tray(view);
            // in the tray (or gone from sight): let go
            bool home = shape.IsEmpty || (tray is { } t && DrawnItem.Holds(t, shape.Middle));
            if (home || now >= rubUntil)
            {
                finger.Release();
                rubbing = false;
                readyAt = now + BotHand.HumanReaction;
                // it came off: a person knows now how earrings are taken
                if (home) { Cues.Learn(RubEarring); Cues.Done(); }
                return;
            }
            var wiggle6 = new Vector2((wiggle++ & 1) == 0 ? 6f : -6f, 0f);
            // a moment of rubbing on the spot, then the earring is pulled over to its tray
            if (now - pressedAt < RubFirst || tray is null) finger.MoveTo(BotHand.Clamp(finger.Position + wiggle6));
            else
            {
                var way = tray.Value.Center - finger.Position;
                float most = BotHand.HumanSpeed * MathF.Max(Time.DeltaTime, 1e-3f);
                if (way.Length() > most) way = Vector2.Normalize(way) * most;
                finger.MoveTo(BotHand.Clamp(finger.Position + way + wiggle6));
            }
            return;
        }
        if (finger.IsDown)
        {
            if (ClickOver(now)) { finger.Release(); readyAt = now + LookSeconds; }
            return;
        }
        // told by a hand pointing or words on screen that the earrings come off
        bool cue = Cues.Knows(RubEarring) || eye.HandShown || view.Saying("earring").Any() || view.Saying("耳饰").Any();
        bool explore = Cues.Wait(RubEarring, cue, now);
        if (now < readyAt || (!cue && !explore)) return;
        EarHoleOrna? next = null;
        DrawnShape? seen = null;
        foreach (var o in EngineObject.FindObjectsOfType<EarHoleOrna>())
        {
            if (!o.GameObject.ActiveInHierarchy) continue;
            var s = view.ShapeOf(o.GameObject, 6f);
            if (s.IsEmpty) continue;
            next = o;
            seen = s;
            break;
        }
        if (next is null || seen is null) return;
        if (reactAt < 0f) { reactAt = now + BotHand.HumanReaction; return; }
        if (now < reactAt) return;
        reactAt = -1f;
        earring = next;
        var at = BotHand.Clamp(seen.Pick());
        // told, a person rubs; trying things, they click first and rub only every third try
        bool rub = cue || explored++ % 3 == 2;
        if (!cue) Log.Info($"human: tries {(rub ? "rubbing" : "clicking")} an earring at {now - LevelStart:0.0} s");
        if (rub)
        {
            finger.Press(at);
            pressedAt = now;
            rubbing = true;
            rubUntil = now + RubSeconds;
        }
        else Click(at, now);
    }
}
