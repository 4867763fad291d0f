using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Crosscut;

namespace Game.Bot;

/// <summary>
/// The cross-section tools that carry dirt out: take the tool's point to the nearest lump or plate
/// still in the canal, let it grip (or push until the plate comes loose), then draw the tool back
/// out past the entrance, where the dirt is dropped; again until nothing is left.
/// </summary>
public sealed class CrosscutToolPlay : IToolPlay
{
    /// <summary>How far past the entry point the finger draws a carried item.</summary>
    private const float PullOutMargin = 2f;

    public bool Plays(ToolBase tool) => tool is Tool_PinheadTweezers or Tool_SingleHeadSpiralEarSpoon;

    public void Step(ToolBase tool, BotHand hand)
    {
        if (tool is not CochleaToolBase cut || cut.ToolTran is null || Camera.Main is not { } cam) return;
        var ride = CrosscutFollow.Ride(cam);
        // until the tool is in hand the finger only has to stay down where the glide expects it
        if (!cut.Control)
        {
            hand.MoveTipTo(cut.StartPosition, ride);
            return;
        }
        if (tool is Tool_PinheadTweezers pin)
        {
            if (pin.DontMove) { hand.Hold(); return; }
            if (pin.spoonDirt) { hand.MoveTipTo(new Vector2(cut.StartPosition.X + PullOutMargin, cut.ToolTran.Position.Y), ride); return; }
            var next = hand.Cues is null
                ? Nearest(pin.softSpoonDirts.Where(d => d && !d.Cleaned).Select(d => d.Transform.Position.XY()), cut.ToolTran.Position.XY())
                : Nearest(pin.softSpoonDirts.Where(d => d && !d.Cleaned).Select(d => hand.Spot(d)).OfType<Vector2>(), cut.ToolTran.Position.XY());
            if (next is { } at) hand.MoveTipTo(at, ride);
            else hand.Hold();
        }
        else if (tool is Tool_SingleHeadSpiralEarSpoon spoon)
        {
            if (spoon.isAttach) { hand.MoveTipTo(new Vector2(cut.StartPosition.X + PullOutMargin, cut.ToolTran.Position.Y), ride); return; }
            var plate = spoon.dirtItems.FirstOrDefault(d => d && !d.Cleaned && d.GameObject.ActiveInHierarchy);
            if (plate is null) { hand.Hold(); return; }
            // shove each bone still at rest down into the wall; a loose plate is picked up on its own
            var bone = plate.bones.FirstOrDefault(b => !b.IsSuc && b.Bone is not null);
            // a person pushes at the plate they see, the fast bot at each bone
            var at = hand.Cues is not null ? hand.Spot(plate) ?? plate.Transform.Position.XY()
                : bone?.Bone is { } b ? b.Position.XY() + new Vector2(0f, -0.4f) : plate.Transform.Position.XY();
            hand.MoveTipTo(at, ride);
        }
    }

    private static Vector2? Nearest(IEnumerable<Vector2> items, Vector2 from)
    {
        Vector2? best = null;
        foreach (var p in items)
        {
            if (best is null || Vector2.Distance(p, from) < Vector2.Distance(best.Value, from)) best = p;
        }
        return best;
    }
}
