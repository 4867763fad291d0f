/*
 * Works out an element's sizes on one axis (0 horizontal, otherwise vertical) by taking the
 * largest figures among its active components, then letting a LayoutElement replace them. Each
 * single-value getter runs the whole Sizes scan, so call Sizes once when several figures are
 * needed. Group totals are read as last stored, so nested groups must be measured before their
 * parents.
 */
namespace Engine.UI;

/// <summary>Minimum, preferred and flexible sizes of an element as a layout group sees them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Sizes(rt, axis).min;
    public static float GetPreferredSize(RectTransform rt, int axis) => Sizes(rt, axis).preferred;
    public static float GetFlexibleSize(RectTransform rt, int axis) => Sizes(rt, axis).flexible;

    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.GameObject.Components)
            if (c is LayoutElement le && le.IsActiveAndEnabled && le.IgnoreLayout) return true;
        return false;
    }

    public static (float min, float preferred, float flexible) Sizes(RectTransform rt, int axis)
    {
        float min = 0, pref = 0, flex = 0;
        LayoutElement? over = null;
        foreach (var c in rt.GameObject.Components)
        {
            switch (c)
            {
                case LayoutGroup g when g.IsActiveAndEnabled:
                    min = MathF.Max(min, g.TotalMin(axis));
                    pref = MathF.Max(pref, g.TotalPreferred(axis));
                    flex = MathF.Max(flex, g.TotalFlexible(axis));
                    break;
                case Text t when t.IsActiveAndEnabled:
                    // Height depends on the current width, so the horizontal axis has to be placed
                    // before the vertical one is measured.
                    pref = MathF.Max(pref, axis == 0 ? t.PreferredWidth : t.PreferredHeightFor(rt.Size.X));
                    break;
                case Graphic gr when gr.IsActiveAndEnabled:
                    pref = MathF.Max(pref, axis == 0 ? gr.PreferredSize.X : gr.PreferredSize.Y);
                    break;
                case LayoutElement le when le.IsActiveAndEnabled:
                    // With several active LayoutElements the last one wins outright; their values
                    // are not merged.
                    over = le;
                    break;
            }
        }
        if (over is not null)
        {
            float m = axis == 0 ? over.MinWidth : over.MinHeight;
            float p = axis == 0 ? over.PreferredWidth : over.PreferredHeight;
            float f = axis == 0 ? over.FlexibleWidth : over.FlexibleHeight;
            if (m >= 0) min = m;
            if (p >= 0) pref = p;
            if (f >= 0) flex = f;
        }
        // Preferred is raised to the minimum: min 50 with preferred 20 returns 50 for both.
        return (min, MathF.Max(min, pref), flex);
    }
}
