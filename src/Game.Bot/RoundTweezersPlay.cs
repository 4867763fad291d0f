using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Bot;

/// <summary>
/// The round tweezers: take them to a hair's grip point, and once they have closed on it pull
/// straight away from its pore until it comes out; hold on while it drops, then the next hair.
/// </summary>
public sealed class RoundTweezersPlay : IToolPlay
{
    /// <summary>How far from the pore the tweezers pull, in world units (the hair comes out past 4).</summary>
    private const float PullDistance = 6f;

    public bool Plays(ToolBase tool) => tool is Tool_RoundTweezers;

    public void Step(ToolBase tool, BotHand hand)
    {
        var tweezers = (Tool_RoundTweezers)tool;
        if (tweezers.tweezers is not { } tip) return;
        var ride = new Vector2(0f, Tool_RoundTweezers.FingerOffset);
        if (!tweezers.ControlTweezers) { hand.Hold(); return; }
        if (tweezers.tweezersClamping && tweezers.controlEarHair is { } held && held)
        {
            if (!held.Pulling) { hand.Hold(); return; }
            var pore = held.hairTran?.Position.XY() ?? tip.Position.XY();
            var away = tip.Position.XY() - pore;
            away = away.LengthSquared() < 1e-4f ? Vector2.UnitY : Vector2.Normalize(away);
            hand.MoveTipTo(pore + away * PullDistance, ride);
            return;
        }
        var next = tweezers.earHairItems.FirstOrDefault(h => h && !h.Cleaned && h.TriggerPoint is not null && (hand.Cues is null || hand.Spot(h) is not null));
        if (next is null) { hand.Hold(); return; }
        // a person goes for the hair they see; the fast bot for its grip point
        var at = hand.Cues is null ? next.TriggerPoint!.Position.XY() : hand.Spot(next)!.Value;
        hand.MoveTipTo(at, ride);
    }
}
