using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Bot;

/// <summary>
/// The bot with the copper shovel and ring: the shovel pushes each bone of a plate until the plate
/// comes off; the ring hooks a loose plate and strokes the finger down until it is lifted out.
/// </summary>
public sealed class CopperToolPlay : CanalToolPlay
{
    /// <summary>Frames of one downward stroke of the ring's lift.</summary>
    public const int StrokeFrames = 15;

    public override bool Plays(ToolBase tool) => tool is Tool_CopperEarsShovel or Tool_CopperEarRing;

    protected override void Play(ToolBase tool, ICanalTool canal, BotHand hand)
    {
        if (tool is Tool_CopperEarsShovel shovel) Shovel(shovel, canal, hand);
        else Ring((Tool_CopperEarRing)tool, canal, hand);
    }

    private static void Shovel(Tool_CopperEarsShovel shovel, ICanalTool canal, BotHand hand)
    {
        var tip = TipOf(canal);
        foreach (var plate in shovel.copperShovelDirts)
        {
            if (!plate || plate.ShovelOff || !plate.GameObject.ActiveInHierarchy) continue;
            if (hand.Cues is not null)
            {
                // a person shoves at the plate they see, from below
                if (hand.Spot(plate) is not { } seen) continue;
                TipTo(canal, hand, Toward(tip, seen + new Vector2(0f, -0.3f), 0.25f));
                return;
            }
            foreach (var bone in plate.bones)
            {
                if (bone.IsSuc || bone.Bone is null) continue;
                // onto the bone from below: the tip shoves it off its rest
                TipTo(canal, hand, Toward(tip, bone.Bone.Position.XY() + new Vector2(0f, 0.3f), 0.25f));
                return;
            }
            // every bone off: stay by the plate so the shovel keeps it until it lets go
            TipTo(canal, hand, Toward(tip, plate.Transform.Position.XY() + new Vector2(0f, -1f), 0.25f));
            return;
        }
        hand.Hold();
    }

    private static void Ring(Tool_CopperEarRing ring, ICanalTool canal, BotHand hand)
    {
        if (ring.isWorking)
        {
            int frame = (int)(hand.Now * 60f) % (StrokeFrames + 2);
            if (frame >= StrokeFrames) { hand.Release(); return; }
            var top = new Vector2(hand.Screen.X, 1100f);
            if (frame == 0 || !hand.IsDown) hand.MoveTo(top);
            else hand.MoveBy(new Vector2(0f, -14f));
            return;
        }
        var hook = ring.head ?? canal.Part!;
        var offset = TipOf(canal) - hook.Position.XY();
        var drum = CanalMotion.Customer?.cochlea?.Transform.Position.XY() ?? Vector2.Zero;
        foreach (var plate in ring.copperShovelDirts)
        {
            if (!plate || !plate.ShovelOff || plate.Cleaned || plate.dirtSprite is null) continue;
            // a plate rests on the guard right before the eardrum: hook it from the side away from the drum
            if (hand.Spot(plate.dirtSprite) is not { } at) continue;
            var away = at - drum;
            if (away.LengthSquared() > 1e-6f) at += Vector2.Normalize(away) * 0.7f;
            TipTo(canal, hand, at + offset);
            return;
        }
        hand.Hold();
    }
}
