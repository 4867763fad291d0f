namespace Engine;

/// <summary>
/// Post-processing effects of a camera (the vignette), drawn over the world and under the UI
/// across the whole virtual screen while the volume is enabled.
/// </summary>
public sealed class PostProcessVolume : Behaviour, IScreenDrawSource
{
    public List<PostProcessEffect> Settings { get; } = new();

    /// <summary>Draw position among screen overlays; the UI draws at 1000.</summary>
    public int ScreenSortOrder => -100;

    public T? Get<T>() where T : PostProcessEffect => Settings.OfType<T>().FirstOrDefault();

    public T GetOrAdd<T>() where T : PostProcessEffect, new()
    {
        if (Get<T>() is { } found) return found;
        var e = new T();
        Settings.Add(e);
        return e;
    }

    public void SubmitScreen(DrawList overlay)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var e in Settings)
            if (e.Enabled) e.Draw(overlay, screen);
    }

    internal override void InternalEnable() { if (EngineHost.Current is { } h) RenderWorld.Of(h).AddScreenSource(this); }
    internal override void InternalDisable() => EngineHost.Current?.GetSystem<RenderWorld>()?.RemoveScreenSource(this);
}
