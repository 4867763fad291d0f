namespace Game.Play.Level;

/// <summary>The small HUD widgets of a level, switched and fed by the tools.</summary>
public static class Action_AdditiveGame
{
    public static Action<bool>? Action_PressureGauge;
    public static Action<bool>? Action_FishingSimulation;
    public static Action<bool>? Action_AngerBar;
    /// <summary>The customer's discomfort, 0..1.</summary>
    public static Action<float>? Action_AngerBarVaule;
}
