/*
 * Passes requests to the level's small widgets through static delegates, so a caller needs no
 * reference to a widget. Each property reads and writes its own HostLocal slot, created with scene
 * lifetime. A slot can be null, so callers should invoke it with a null check.
 */
using Engine;
namespace Game.Play.Level;

/// <summary>The small HUD widgets of a level, switched and fed by the tools.</summary>
public static class Action_AdditiveGame
{
    public static Action<bool>? Action_PressureGauge { get => Action_PressureGaugeSlot.Value; set => Action_PressureGaugeSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> Action_PressureGaugeSlot = new(HostLifetime.Scene);
    public static Action<bool>? Action_FishingSimulation { get => Action_FishingSimulationSlot.Value; set => Action_FishingSimulationSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> Action_FishingSimulationSlot = new(HostLifetime.Scene);
    /// <summary>
    /// Using += combines a handler with those already in the slot, while a plain = drops them.
    /// </summary>
    public static Action<bool>? Action_AngerBar { get => Action_AngerBarSlot.Value; set => Action_AngerBarSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> Action_AngerBarSlot = new(HostLifetime.Scene);
    /// <summary>The customer's discomfort, 0..1.</summary>
    public static Action<float>? Action_AngerBarVaule { get => Action_AngerBarVauleSlot.Value; set => Action_AngerBarVauleSlot.Value = value; }
    private static readonly HostLocal<Action<float>?> Action_AngerBarVauleSlot = new(HostLifetime.Scene);
}
