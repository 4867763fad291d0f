/*
 * Resizes its own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reports. Enabling marks the layout state dirty and registers the fitter with the
 * UI system, and disabling removes it again.
 */
namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for (a list's content grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour, IUiPart, ILayoutController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public RectTransform RectTransform => UiUtil.RectOf(GameObject);

    [NonCopied] private readonly LayoutState layoutState = new();
    LayoutState ILayoutController.LayoutState => layoutState;
    /// <summary>
    /// Setting a fit mode does not touch Dirty; the change shows as a different hash instead.
    /// </summary>
    int ILayoutController.SettingsStamp => HashCode.Combine(HorizontalFit, VerticalFit);

    protected internal override void Awake() => UiUtil.RectOf(GameObject);
    protected internal override void OnEnable()
    {
        layoutState.Dirty = true;
        EngineHost.Current?.System<UiSystem>().AddLayout(this);
    }
    protected internal override void OnDisable() => EngineHost.Current?.GetSystem<UiSystem>()?.RemoveLayout(this);

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rt = RectTransform;
        var (min, pref, _) = LayoutUtility.Sizes(rt, axis);
        float target = fit == FitMode.MinSize ? min : pref;
        // The tolerance ignores float noise: a width of 100.0005 against a target of 100 is left
        // alone, while 100.01 is resized.
        if (MathF.Abs((axis == 0 ? rt.Size.X : rt.Size.Y) - target) > 0.001f)
            rt.SetSizeWithCurrentAnchors((Axis)axis, target);
    }
}
