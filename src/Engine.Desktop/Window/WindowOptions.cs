namespace Engine.Desktop;

public sealed class WindowOptions
{
    public string Title { get; init; } = "Ear Parlour";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Texts whose characters the font atlas rasterises as the window opens (any other is rasterised when first measured or drawn).</summary>
    public IEnumerable<string>? ExtraTexts { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>
    /// Draw the virtual screen into an off-screen target at its full 1080 × 1920 and show that scaled,
    /// even when the window is smaller (tests read pixels at virtual coordinates). Otherwise it is drawn
    /// straight into the window at its letterboxed size: no detail is lost on screen, a software renderer
    /// has a quarter of the pixels to fill at the default window size and no copy of the screen to make.
    /// </summary>
    public bool FullResolution { get; init; }
}
