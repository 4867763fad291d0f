using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The ear-hole line: once the line is in hand, bring it to a dirty hole; the threading runs by itself.</summary>
public sealed class EarLinePlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_Auricular;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var line = (Tool_Auricular)tool;
        if (!line.ControlLine || line.currentControlLine is null) { hand.Release(); return; }
        var ride = new Vector2(0f, Tool_Auricular.FingerOffset);
        if (hand.Cues is { } cues) { Seen(line, hand, cues, ride); return; }
        var hole = line.earHoleItems.Find(h => h && h.isEnable && !h.Cleaned);
        if (hole is null) { hand.Release(); return; }
        hand.MoveTipTo(hole.Transform.Position.XY(), new Vector2(0f, Tool_Auricular.FingerOffset));
    }

    public const string Phase = "thread a hole";

    private sealed class Tries
    {
        public int Next;
        public float Since = -1f;
    }

    /// <summary>
    /// A person brings the line to a hole that looks dirty (or is marked); with none to be seen they
    /// try each hole they see in turn, a few seconds each.
    /// </summary>
    private static void Seen(Tool_Auricular line, BotHand hand, HumanCues cues, Vector2 ride)
    {
        var view = ScreenView.Now();
        var dirty = new List<Vector2>();
        var holes = new List<Component>();
        foreach (var h in EngineObject.FindObjectsOfType<Game.Play.Ear.Holes.EarHoleItem>())
        {
            if (!h.GameObject.ActiveInHierarchy) continue;
            if (h.Dirt is { } dirt && hand.Spot(dirt.Transform) is { } at) { dirty.Add(at); break; }
            if (!view.ShapeOf(h.GameObject, 6f).IsEmpty) holes.Add(h);
        }
        bool explore = cues.Wait(Phase, dirty.Count > 0, hand.Now);
        if (dirty.Count > 0) { hand.MoveTipTo(dirty[0], ride); return; }
        if (!explore || holes.Count == 0) { hand.Hold(); return; }
        var tries = hand.State as Tries ?? new Tries();
        hand.State = tries;
        if (tries.Since < 0f) tries.Since = hand.Now;
        if (hand.Now - tries.Since > 2f) { tries.Next++; tries.Since = hand.Now; hand.NewAttempt(); }
        if (hand.Spot(holes[tries.Next % holes.Count]) is { } spot) hand.MoveTipTo(spot, ride);
    }
}
