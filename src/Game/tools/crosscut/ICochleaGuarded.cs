namespace Game.Tools.Crosscut;

/// <summary>A cross-section tool that the eardrum guard sends back to the tray when it touches the drum.</summary>
public interface ICochleaGuarded
{
    void ResetByGuard();
}
