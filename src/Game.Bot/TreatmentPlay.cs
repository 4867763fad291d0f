using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>
/// What the bot's treatment plays share: carrying the tool's moving part onto a target (it rides
/// 10 units above the finger), rubbing in place with small strokes, holding still, and sweeping a
/// smearing tool over what is left of its targets.
/// </summary>
public abstract class TreatmentPlay : IToolPlay
{
    /// <summary>Where the moving part rides relative to the finger, in world units.</summary>
    public static readonly Vector2 Ride = new(0f, TreatmentToolBase.FingerOffset);
    /// <summary>Pixels of one rubbing stroke.</summary>
    public const float StrokePx = 8f;

    public abstract bool Plays(ToolBase tool);

    public abstract void Step(ToolBase tool, BotHand hand);

    /// <summary>Takes the finger to where the moving part will ride onto the target.</summary>
    protected static void Carry(BotHand hand, Component target)
    {
        if (hand.Spot(target) is { } at) hand.MoveTipTo(at, Ride);
        else hand.Hold();
    }

    protected static void Carry(BotHand hand, Vector2 world) => hand.MoveTipTo(world, Ride);

    /// <summary>One stroke to the side and back, over and over, where the finger is.</summary>
    protected static void Rub(BotHand hand)
    {
        int n = hand.State is int i ? i : 0;
        hand.State = n + 1;
        hand.MoveBy(new Vector2((n & 1) == 0 ? StrokePx : -StrokePx, 0f));
    }

    /// <summary>The first target the tool takes now, in the tool's list order.</summary>
    protected static T? First<T>(IEnumerable<T> items, Func<T, bool> takes) where T : Component
    {
        foreach (var t in items) if (t && takes(t)) return t;
        return null;
    }

    /// <summary>A smearing tool: strokes its tip along rows over what is left of its visible targets.</summary>
    protected static void Sweep(PixelToolBase tool, BotHand hand)
    {
        var walk = hand.State as SweepWalk ?? new SweepWalk();
        hand.State = walk;
        if (walk.Path is null || walk.Along >= walk.Path.Length)
        {
            walk.Path = Plan(tool, hand);
            walk.Along = 0f;
        }
        if (walk.Path.IsEmpty)
        {
            // nothing showing yet (a patch still fading in): keep the tool in hand
            walk.Flip = !walk.Flip;
            hand.MoveBy(new Vector2(walk.Flip ? StrokePx : -StrokePx, 0f));
            return;
        }
        float speed = MathF.Max(walk.Path.BrushRadius, 0.05f) * 30f;
        walk.Along += speed * Time.DeltaTime;
        Carry(hand, walk.Path.At(walk.Along + speed * LevelBot.LeadSeconds));
    }

    /// <summary>Rows over what is left: for a person, over the dirt as it shows.</summary>
    internal static SweepPath Plan(PixelToolBase tool, BotHand hand)
        => hand.Mode == BotMode.Human && Camera.Main is { } cam ? SweepPath.PlanSeen(tool, ScreenView.Now(), cam) : SweepPath.Plan(tool);

    private sealed class SweepWalk
    {
        public SweepPath? Path;
        public float Along;
        public bool Flip;
    }
}
