using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Bot;

/// <summary>The bot with the curved tweezers: to a thread's end, hold still while they close, pull down until it tears, hold while the plug is carried off.</summary>
public sealed class CurvedTweezersPlay : CanalToolPlay
{
    /// <summary>How far from the plug the bot pulls a thread's end.</summary>
    public const float PullLength = 4.2f;

    public override bool Plays(ToolBase tool) => tool is Tool_CurvedTweezers;

    protected override void Play(ToolBase tool, ICanalTool canal, BotHand hand)
    {
        var tweezers = (Tool_CurvedTweezers)tool;
        var tip = TipOf(canal);
        if (tweezers.isWorking && tweezers.currentDirt is { } plug)
        {
            // closed on no thread: nothing can tear, so let go and try again
            if (plug.Control && plug.ControlTarget is null) { hand.Release(); return; }
            if (plug.Cleaned) { hand.Hold(); return; }
            if (!plug.Control || plug.ControlTarget is not { } thread)
            {
                // while the tweezers close, keep them on the end of the plug they took
                if (Nearest(plug, tip) is { } end) TipTo(canal, hand, end);
                else hand.Hold();
                return;
            }
            var from = thread.Transform.Position.XY();
            TipTo(canal, hand, Toward(tip, from + new Vector2(0f, -PullLength)));
            return;
        }
        foreach (var d in tweezers.curvedTweezersDirtItems)
        {
            if (!d || d.Cleaned || !d.GameObject.ActiveInHierarchy) continue;
            // a person goes for the plug they see, the fast bot for a thread's end
            if (hand.Cues is not null)
            {
                if (hand.Spot(d) is not { } seen) continue;
                TipTo(canal, hand, seen);
                return;
            }
            foreach (var c in d.ControlTargets)
                if (c && !c.isSuc && c._target is { } end) { TipTo(canal, hand, end.Position.XY()); return; }
        }
        hand.Hold();
    }

    private static Vector2? Nearest(CurvedTweezersDirtItem plug, Vector2 tip)
    {
        Vector2? best = null;
        foreach (var c in plug.ControlTargets)
        {
            if (!c || c.isSuc || c._target is not { } t) continue;
            var p = t.Position.XY();
            if (best is null || Vector2.Distance(p, tip) < Vector2.Distance(best.Value, tip)) best = p;
        }
        return best;
    }
}
