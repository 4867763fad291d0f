using System.Numerics;
using Engine;

namespace Game.Bot;

/// <summary>
/// The finger as a tool play sees it: where the held tool's tip is, and moves that take the tip to a
/// point in the world. Every move goes through here, so the bot's limits apply to every tool alike.
/// </summary>
public sealed class BotHand
{
    /// <summary>A person's pointer: at most this many virtual pixels a second.</summary>
    public const float HumanSpeed = 1500f;
    /// <summary>A person's aim lands within this many pixels of where they meant.</summary>
    public const float HumanScatter = 30f;
    /// <summary>Seconds a person takes before each new action.</summary>
    public const float HumanReaction = 0.3f;

    private readonly ScriptedInput finger;
    private Vector2 lastScreen;
    private Vector2 scatter;
    private int wiggle;

    public BotHand(ScriptedInput finger, BotMode mode)
    {
        this.finger = finger;
        Mode = mode;
    }

    public BotMode Mode { get; }
    public bool IsDown => finger.IsDown;
    /// <summary>The finger on the virtual screen.</summary>
    public Vector2 Screen => finger.Position;
    /// <summary>Game seconds now.</summary>
    public float Now => Time.Now;
    /// <summary>The tool in the hand, whose own drawing does not hide its targets from a person.</summary>
    public Component? Holding { get; set; }

    /// <summary>A person's wait for what the screen tells them (human mode only).</summary>
    public HumanCues? Cues { get; set; }

    /// <summary>A play's own memory for the tool it holds; cleared when the bot takes up another tool.</summary>
    public object? State;

    /// <summary>The finger in world units under the main camera.</summary>
    public Vector2 World => Camera.Main is { } cam ? cam.ScreenToWorldPoint(new Vector3(finger.Position, 0f)).XY() : Vector2.Zero;

    /// <summary>Puts the finger (pressed) on a screen point; a move of a pixel or less is nudged, since tools ignore it.</summary>
    public void MoveTo(Vector2 screen)
    {
        if (Mode == BotMode.Human)
        {
            if (Now < reactUntil) { Hold(); return; }
            screen += scatter;
            // a person sees where the tool is and corrects: the miss shrinks while they keep at it
            scatter *= MathF.Pow(0.25f, Time.DeltaTime);
            // a person's hand covers the way, it does not jump
            var from = finger.IsDown ? finger.Position : lastScreen;
            float most = HumanSpeed * MathF.Max(Time.DeltaTime, 1e-3f);
            var way = screen - from;
            if (way.Length() > most) screen = from + Vector2.Normalize(way) * most;
        }
        Place(screen);
    }

    /// <summary>
    /// Moves the finger by a step from where it is: a drag or a rub, not aimed at anything, so a
    /// person's miss is not added again on every step.
    /// </summary>
    public void MoveBy(Vector2 step)
    {
        var from = finger.IsDown ? finger.Position : lastScreen;
        if (Mode == BotMode.Human)
        {
            float most = HumanSpeed * MathF.Max(Time.DeltaTime, 1e-3f);
            if (step.Length() > most) step = Vector2.Normalize(step) * most;
        }
        Place(from + step);
    }

    private void Place(Vector2 screen)
    {
        screen = Clamp(screen);
        if (Vector2.Distance(screen, lastScreen) <= 1.5f) screen = Clamp(screen + new Vector2((wiggle++ & 1) == 0 ? 3f : -3f, 0f));
        if (finger.IsDown) finger.MoveTo(screen);
        else finger.Press(screen);
        lastScreen = screen;
    }

    /// <summary>Keeps the finger down where it is without moving it.</summary>
    public void Hold()
    {
        if (!finger.IsDown) finger.Press(lastScreen);
    }

    /// <summary>Moves the finger so that a point riding at <paramref name="offset"/> from it (world units) lands on <paramref name="world"/>.</summary>
    public void MoveTipTo(Vector2 world, Vector2 offset)
    {
        if (Camera.Main is not { } cam) return;
        MoveTo(cam.WorldToScreenPoint(new Vector3(world - offset, 0f)).XY());
    }

    /// <summary>Moves the finger so that the tool's tip, now at <paramref name="tipNow"/>, goes to <paramref name="world"/>.</summary>
    public void MoveTipFrom(Vector2 tipNow, Vector2 world) => MoveTipTo(world, tipNow - World);

    public void Release()
    {
        if (finger.IsDown) finger.Release();
    }

    public static Vector2 Clamp(Vector2 p)
        => new(Math.Clamp(p.X, 1f, Engine.Screen.Width - 1f), Math.Clamp(p.Y, 1f, Engine.Screen.Height - 1f));

    /// <summary>Seconds between a clumsy hand's slips, and how long a slip lasts.</summary>
    public const float SlipEvery = 12f, SlipFor = 1.5f, FirstSlip = 2f;
    private float slipAt = -1f;

    /// <summary>
    /// A clumsy hand slips now and then: true while it should go for the eardrum. The first slip
    /// comes two seconds after a tool is first in the hand, then one every <see cref="SlipEvery"/> seconds.
    /// </summary>
    public bool Slipping()
    {
        if (Mode != BotMode.Clumsy) return false;
        if (slipAt < 0f) slipAt = Now + FirstSlip;
        if (Now < slipAt) return false;
        if (Now < slipAt + SlipFor) return true;
        slipAt = Now + SlipEvery;
        return false;
    }

    /// <summary>Taken over from the level bot when it presses a tool; a person's aim for this action is drawn anew.</summary>
    internal void Pressed(Vector2 screen)
    {
        lastScreen = screen;
        NewAttempt();
        NewAction();
    }

    /// <summary>A new thing to aim at: a person misses it by a little, differently each time.</summary>
    public void NewAction()
    {
        if (Mode != BotMode.Human) return;
        var d = Rng.InsideUnitCircle;
        scatter = d * HumanScatter;
    }

    private float reactUntil = -1f;
    private readonly Dictionary<Component, (Vector2 at, float since)> spots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Seconds a person keeps at one point of a target before they try another point of it.</summary>
    public const float AttemptSeconds = 2.5f;

    /// <summary>
    /// Where the hand goes for a target, in world units: its pivot for the fast bots. A person goes for
    /// what they see of it: a point picked at random inside its drawn, uncovered shape, kept for this
    /// attempt while it still shows there; null while nothing of it shows.
    /// </summary>
    public Vector2? Spot(Component? target)
    {
        if (!target.Alive()) return null;
        if (Mode != BotMode.Human) return target!.Transform.Position.XY();
        if (Camera.Main is not { } cam) return null;
        // the tool in hand may lie over the target: a person knows what is under it
        var shape = ScreenView.Now().ShapeOf(target!.GameObject, 6f, Holding?.GameObject);
        if (shape.IsEmpty) return null;
        if (!spots.TryGetValue(target, out var spot))
        {
            // a new thing to go for: a moment to react first
            reactUntil = Now + HumanReaction;
            spots[target] = spot = (shape.Pick(), Now);
        }
        // it moved from under the point, or this try got nowhere for a while: another try elsewhere on it
        else if (!shape.Contains(spot.at) || Now - spot.since > AttemptSeconds) spots[target] = spot = (shape.Pick(), Now);
        return cam.ScreenToWorldPoint(spot.at).XY();
    }

    /// <summary>A new attempt: a person's next try at each target lands somewhere else on it.</summary>
    public void NewAttempt() => spots.Clear();

    /// <summary>How far a stroke may go in a second, in virtual pixels (no limit for the fast bot).</summary>
    public float StrokeSpeedLimit => Mode == BotMode.Human ? HumanSpeed : float.MaxValue;
}
