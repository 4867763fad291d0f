using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Bot;

/// <summary>
/// What the bot's canal plays share: the finger stays off while a tool travels in or waits, the tip
/// is steered to a world point by moving the finger below it, and a clumsy hand now and then slips
/// the tip onto the eardrum.
/// </summary>
public abstract class CanalToolPlay : IToolPlay
{
    /// <summary>How far the steered tip may move its goal in one frame when pulling, in world units.</summary>
    public const float PullStep = 0.12f;

    public abstract bool Plays(ToolBase tool);

    public void Step(ToolBase tool, BotHand hand)
    {
        if (tool is not ICanalTool canal || canal.Part is null) return;
        if (!canal.InControl)
        {
            Waiting(tool, hand);
            return;
        }
        if (hand.Slipping() && CanalMotion.Customer?.cochlea is { } drum)
        {
            Steer(canal, hand, drum.Transform.Position.XY());
            return;
        }
        Play(tool, canal, hand);
    }

    /// <summary>The tool is not following the finger (travelling in, scooping out, waiting for the vibrator).</summary>
    protected virtual void Waiting(ToolBase tool, BotHand hand) => hand.Release();

    protected abstract void Play(ToolBase tool, ICanalTool canal, BotHand hand);

    /// <summary>
    /// The finger where it makes the tip ride to a world point, going round the eardrum when the
    /// straight way passes it, as a careful hand does.
    /// </summary>
    protected static void TipTo(ICanalTool canal, BotHand hand, Vector2 world)
    {
        if (canal.Part is { } part && CanalMotion.Customer?.cochlea is { } drum)
            world = AroundDrum(part.Position.XY(), world, drum.Transform.Position.XY());
        Steer(canal, hand, world);
    }

    private static void Steer(ICanalTool canal, BotHand hand, Vector2 world)
    {
        if (Camera.Main is not { } cam) return;
        hand.MoveTipTo(world, new Vector2(0f, canal.Raise ?? cam.OrthographicSize / 2f));
    }

    /// <summary>The tip keeps this far from the eardrum's centre on its way.</summary>
    public const float DrumClearance = 3.3f, DetourRadius = 5.2f;

    /// <summary>The goal itself, or a point on a circle round the drum when the straight way would pass too near it.</summary>
    public static Vector2 AroundDrum(Vector2 tip, Vector2 goal, Vector2 drum)
    {
        var seg = goal - tip;
        float l2 = seg.LengthSquared();
        float t = l2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(drum - tip, seg) / l2, 0f, 1f);
        if (Vector2.Distance(tip + seg * t, drum) >= DrumClearance) return goal;
        float from = MathF.Atan2(tip.Y - drum.Y, tip.X - drum.X);
        float to = MathF.Atan2(goal.Y - drum.Y, goal.X - drum.X);
        float turn = to - from;
        while (turn > MathF.PI) turn -= MathF.Tau;
        while (turn < -MathF.PI) turn += MathF.Tau;
        float a = from + Math.Clamp(turn, -0.6f, 0.6f);
        return drum + new Vector2(MathF.Cos(a), MathF.Sin(a)) * DetourRadius;
    }

    /// <summary>A goal a little further along toward <paramref name="to"/> from where the tip is.</summary>
    protected static Vector2 Toward(Vector2 tip, Vector2 to, float step = PullStep)
    {
        var d = to - tip;
        float l = d.Length();
        return l <= step ? to : tip + d / l * step;
    }

    /// <summary>Rubs the finger on the spot so a clip that plays while it moves runs on.</summary>
    protected static void Rub(BotHand hand)
    {
        var at = hand.IsDown ? hand.Screen : new Vector2(540f, 900f);
        if (hand.IsDown) hand.MoveBy(new Vector2(((int)(hand.Now * 60f) & 1) == 0 ? 12f : -12f, 0f));
        else hand.MoveTo(at);
    }

    protected static Vector2 TipOf(ICanalTool canal) => canal.Part!.Position.XY();
}
