namespace Engine.UI;

/// <summary>What the dirty-layout pass keeps per layout group or fitter.</summary>
internal sealed class LayoutState
{
    /// <summary>Something it reads changed since it last ran: it and everything under it run at the next pass.</summary>
    public bool Dirty = true;
    public int Settings;
    /// <summary>Its transform's version when its own rectangle was last read.</summary>
    public int SeenVersion = -1;
}
