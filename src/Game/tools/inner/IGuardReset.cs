namespace Game.Tools.Inner;

/// <summary>A tool the eardrum guard can send back to its tray after a touch.</summary>
public interface IGuardReset
{
    /// <summary>Back to the tray, not used: the guard's answer to a touch of the eardrum.</summary>
    void ResetByGuard();
}
