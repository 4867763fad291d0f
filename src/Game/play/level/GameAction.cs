using Engine;
namespace Game.Play.Level;

/// <summary>
/// The level's life events. Listeners add themselves when they come up and remove the same callback
/// when they go; raising with nobody listening does nothing. Not the framework hub of the same name.
/// </summary>
public static class GameAction
{
    /// <summary>Entering Ready: failure marks, the tools of the order.</summary>
    public static Action? Game_Awake { get => Game_AwakeSlot.Value; set => Game_AwakeSlot.Value = value; }
    private static readonly HostLocal<Action?> Game_AwakeSlot = new(HostLifetime.Scene);
    /// <summary>Right after <see cref="Game_Awake"/>: dirt placement and earrings, which read the chosen tools.</summary>
    public static Action? Game_Load { get => Game_LoadSlot.Value; set => Game_LoadSlot.Value = value; }
    private static readonly HostLocal<Action?> Game_LoadSlot = new(HostLifetime.Scene);
    /// <summary>Entering Start: the first service becomes current.</summary>
    public static Action? Game_Start { get => Game_StartSlot.Value; set => Game_StartSlot.Value = value; }
    private static readonly HostLocal<Action?> Game_StartSlot = new(HostLifetime.Scene);
    /// <summary>A tool was used up.</summary>
    public static Action? Game_CompleteProject { get => Game_CompleteProjectSlot.Value; set => Game_CompleteProjectSlot.Value = value; }
    private static readonly HostLocal<Action?> Game_CompleteProjectSlot = new(HostLifetime.Scene);
    /// <summary>Stop (true) or resume (false) the countdown.</summary>
    public static Action<bool>? Game_PauseTime { get => Game_PauseTimeSlot.Value; set => Game_PauseTimeSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> Game_PauseTimeSlot = new(HostLifetime.Scene);
    /// <summary>A tool touched the eardrum.</summary>
    public static Action? Game_GameFailure { get => Game_GameFailureSlot.Value; set => Game_GameFailureSlot.Value = value; }
    private static readonly HostLocal<Action?> Game_GameFailureSlot = new(HostLifetime.Scene);
}
