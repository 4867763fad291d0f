namespace Game.Play.Level;

/// <summary>
/// The level's life events. Listeners add themselves when they come up and remove the same callback
/// when they go; raising with nobody listening does nothing. Not the framework hub of the same name.
/// </summary>
public static class GameAction
{
    /// <summary>Entering Ready: failure marks, the tools of the order.</summary>
    public static Action? Game_Awake;
    /// <summary>Right after <see cref="Game_Awake"/>: dirt placement and earrings, which read the chosen tools.</summary>
    public static Action? Game_Load;
    /// <summary>Entering Start: the first service becomes current.</summary>
    public static Action? Game_Start;
    /// <summary>A tool was used up.</summary>
    public static Action? Game_CompleteProject;
    /// <summary>Stop (true) or resume (false) the countdown.</summary>
    public static Action<bool>? Game_PauseTime;
    /// <summary>A tool touched the eardrum.</summary>
    public static Action? Game_GameFailure;
}
