namespace Engine.UI;

/// <summary>A layout group or a content size fitter, as the dirty-layout pass sees them.</summary>
internal interface ILayoutController
{
    LayoutState LayoutState { get; }
    RectTransform RectTransform { get; }
    /// <summary>The settings that decide how it lays out, as one number, to notice a change no setter reported.</summary>
    int SettingsStamp { get; }
}
