using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Bot;

/// <summary>
/// The bot with the canal spoons: the soft and copper spoons touch a lump and rub until it is
/// scooped out; the spiral spoon takes a lump, pulls its strands up until they tear, and waits for
/// the scoop-out.
/// </summary>
public sealed class CanalSpoonPlay : CanalToolPlay
{
    /// <summary>How far up from its root the spiral spoon pulls a lump.</summary>
    public const float PullHeight = 4.5f;

    public override bool Plays(ToolBase tool) => tool is Tool_SoftEarSpoon or Tool_CopperEarSpoon or Tool_SpiralEarSpoon;

    protected override void Play(ToolBase tool, ICanalTool canal, BotHand hand)
    {
        switch (tool)
        {
            case Tool_SoftEarSpoon soft:
                if (soft.isWorking || soft.AniIsPlay) { Rub(hand); return; }
                GoFor(canal, hand, soft.softSpoonDirts);
                break;
            case Tool_CopperEarSpoon copper:
                if (copper.isWorking || copper.AniIsPlay) { Rub(hand); return; }
                GoFor(canal, hand, copper.softSpoonDirts);
                break;
            case Tool_SpiralEarSpoon spiral:
                Spiral(spiral, canal, hand);
                break;
        }
    }

    private static void GoFor(ICanalTool canal, BotHand hand, List<SoftSpoonDirt> lumps)
    {
        foreach (var d in lumps)
        {
            if (!d || d.Cleaned || !d.GameObject.ActiveInHierarchy || hand.Spot(d) is not { } at) continue;
            TipTo(canal, hand, at);
            return;
        }
        hand.Hold();
    }

    private static void Spiral(Tool_SpiralEarSpoon spiral, ICanalTool canal, BotHand hand)
    {
        if (spiral.isDrag) { hand.Hold(); return; }
        var tip = TipOf(canal);
        if (spiral.isWorking && spiral.currentSponDirt is { } held)
        {
            // the strand follows only from close by: first to its end, then straight up
            FabrikSolverItem? strand = null;
            foreach (var c in held.targetTran) if (c && !c.isSuc) { strand = c; break; }
            if (strand?._target is not { } end) { hand.Hold(); return; }
            var root = held.Transform.Position.XY();
            if (Vector2.Distance(tip, end.Position.XY()) > 0.6f) TipTo(canal, hand, end.Position.XY());
            else TipTo(canal, hand, Toward(tip, root + new Vector2(0f, PullHeight)));
            return;
        }
        foreach (var d in spiral.spoonDirtItems)
        {
            if (!d || d.Cleaned || !d.GameObject.ActiveInHierarchy || hand.Spot(d) is not { } at) continue;
            TipTo(canal, hand, Toward(tip, at, 0.5f));
            return;
        }
        hand.Hold();
    }
}
