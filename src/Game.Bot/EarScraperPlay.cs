using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Bot;

/// <summary>The bot with the ear scraper: over each hair not caught yet, then a stroke down through it; at the end a stroke down on the right half to finish.</summary>
public sealed class EarScraperPlay : CanalToolPlay
{
    public const float StrokeHalf = 1.3f;

    public override bool Plays(ToolBase tool) => tool is Tool_EarScraper;

    private sealed class StrokeState
    {
        public Dirt_WithinHair? Hair;
        public bool Down;
    }

    protected override void Play(ToolBase tool, ICanalTool canal, BotHand hand)
    {
        var scraper = (Tool_EarScraper)tool;
        var state = hand.State as StrokeState ?? new StrokeState();
        hand.State = state;
        var tip = TipOf(canal);
        Dirt_WithinHair? next = null;
        foreach (var h in scraper.withinHairs) if (h && !h.isSuc) { next = h; break; }
        Vector2 spot;
        if (next is null) spot = scraper.WithinObjPos.XY() + new Vector2(4f, 1f);
        else
        {
            // a point near the hair's root, on the hair itself
            spot = hand.Cues is not null && hand.Spot(next) is { } seen ? seen : next.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f)).XY();
            if (!ReferenceEquals(state.Hair, next)) { state.Hair = next; state.Down = false; }
        }
        var above = spot + new Vector2(0f, StrokeHalf);
        var below = spot - new Vector2(0f, StrokeHalf);
        if (!state.Down)
        {
            TipTo(canal, hand, above);
            if (Vector2.Distance(tip, above) < 0.3f) state.Down = true;
        }
        else
        {
            TipTo(canal, hand, Toward(tip, below, 0.15f));
            if (Vector2.Distance(tip, below) < 0.3f) state.Down = false;
        }
    }
}
