using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Bot;

/// <summary>
/// The bot with the canal sticks: the peacock feather and the redwood stick pass their tip over each
/// touch point left, the bamboo stick dabs each crumb, the red goose-feather stick strokes over its
/// wax layer. A stick that waits for the vibrator gets it: tap the vibrator, drag it onto the stick.
/// </summary>
public sealed class SweepingStickPlay : CanalToolPlay
{
    public override bool Plays(ToolBase tool)
        => tool is SweepingToolBase or Tool_BambooSmallGooseFeatherStick or Tool_RedGooseFeatherStick;

    protected override void Waiting(ToolBase tool, BotHand hand)
    {
        if (EarCleaningManager.instance?.tool?.GetTool(ToolBase.VibratorId) is not Tool_Vibrator vibrator || !vibrator.vibEnable || vibrator.Used)
        {
            hand.Release();
            return;
        }
        var dock = vibrator.DockPoint;
        if (dock is null) { hand.Release(); return; }
        if (!vibrator.Selected)
        {
            // a tap needs a fresh press on the vibrator in its tray
            if (hand.IsDown) { hand.Release(); return; }
            var box = vibrator.GetComponent<Collider2D>();
            if (box is null || !box.Enabled || Camera.Main is not { } cam) return;
            // a person taps the vibrator they see, the fast bot its box's middle
            var at = hand.Cues is null ? box.Bounds.Center.XY() : hand.Spot(vibrator);
            if (at is { } p) hand.MoveTo(cam.WorldToScreenPoint(new Vector3(p, 0f)).XY());
            return;
        }
        if (!vibrator.Control || vibrator.isWorking) { hand.Release(); return; }
        TipTo(vibrator, hand, dock.Position.XY());
    }

    protected override void Play(ToolBase tool, ICanalTool canal, BotHand hand)
    {
        var tip = TipOf(canal);
        switch (tool)
        {
            case SweepingToolBase sweeper:
                foreach (var p in sweeper.peripheralPoints)
                    if (p && !p.Cleaned) { TipTo(canal, hand, Toward(tip, p.Transform.Position.XY(), 0.4f)); return; }
                hand.Hold();
                break;
            case Tool_BambooSmallGooseFeatherStick stick:
                foreach (var d in stick.dirt_Detritus)
                    if (d && !d.Cleaned && d.GameObject.ActiveInHierarchy && hand.Spot(d) is { } at) { TipTo(canal, hand, Toward(tip, at, DabLead)); return; }
                hand.Hold();
                break;
            case Tool_RedGooseFeatherStick red:
                Wipe(red, canal, hand);
                break;
        }
    }

    /// <summary>
    /// How far ahead of the bamboo stick's lagging tip the goal is led toward the next crumb, in world
    /// units: a hand goes for the crumb, it does not creep up on it.
    /// </summary>
    public const float DabLead = 1.5f;

    private sealed class WipeState
    {
        public SweepPath? Path;
        public float Along;
        public bool Backwards;
    }

    /// <summary>How fast the tip is led along the rows, in brush radii per second: slow enough for the lagging tip to follow.</summary>
    public const float WipeSpeed = 8f;

    private static void Wipe(Tool_RedGooseFeatherStick red, ICanalTool canal, BotHand hand)
    {
        var state = hand.State as WipeState ?? new WipeState();
        hand.State = state;
        var tip = TipOf(canal);
        if (state.Path is null || state.Along >= state.Path.Length)
        {
            state.Path = TreatmentPlay.Plan(red, hand);
            state.Along = 0f;
            if (state.Path.IsEmpty) { hand.Hold(); return; }
            // start from the end the tip is nearer to, rather than jumping back across
            state.Backwards = Vector2.Distance(tip, state.Path.At(state.Path.Length)) < Vector2.Distance(tip, state.Path.At(0f));
        }
        float speed = MathF.Max(state.Path.BrushRadius, 0.05f) * WipeSpeed;
        state.Along += speed * Time.DeltaTime;
        float at = state.Along + speed * 0.1f;
        TipTo(canal, hand, state.Path.At(state.Backwards ? state.Path.Length - at : at));
    }
}
