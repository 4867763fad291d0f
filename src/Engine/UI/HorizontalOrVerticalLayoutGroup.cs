/*
 * Lays children out in a line, with one code path for rows and columns. On the axis along the line
 * sizes add up; on the axis across it the largest child decides. CalculateLayout gathers the
 * children and stores minimum, preferred and flexible totals for an axis, and SetLayout shares out
 * the real size using those totals and the same child list, so it must come after. Both take child
 * figures from ChildSizes, which keeps sums and slots in step.
 */
namespace Engine.UI;

/// <summary>Children in a row or a column with spacing; optionally sized by the group and stretched to fill.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// The setters only store their value, so this hash is what reveals a changed setting; a new
    /// one that affects layout belongs in it.
    /// </summary>
    protected override int SettingsHash => HashCode.Combine(Spacing, ChildControlWidth, ChildControlHeight, ChildForceExpandWidth, ChildForceExpandHeight, ReverseArrangement, IsVertical);

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred. Force expand
    /// still gives it a flexible share, which widens its slot but not the child.
    /// </summary>
    private (float min, float pref, float flex) ChildSizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, pref, flex;
        if (!control)
        {
            min = axis == 0 ? child.Size.X : child.Size.Y;
            pref = min;
            flex = 0;
        }
        else (min, pref, flex) = LayoutUtility.Sizes(child, axis);
        if (expand) flex = MathF.Max(flex, 1);
        return (min, pref, flex);
    }

    internal override void CalculateLayout(int axis)
    {
        GatherChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True for the width of a column and the height of a row.
        bool across = IsVertical ^ (axis == 1);
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        foreach (var c in rectChildren)
        {
            var (min, pref, flex) = ChildSizes(c, axis);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPref = MathF.Max(pref + pad, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + Spacing;
                totalPref += pref + Spacing;
                totalFlex += flex;
            }
        }
        // The loop added a gap per child, one more than lies between them: three children of 50
        // with spacing 10 come to 180 - 10 = 170.
        if (!across && rectChildren.Count > 0) { totalMin -= Spacing; totalPref -= Spacing; }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPref), totalFlex);
    }

    // a child whose size the group does not control keeps it and sits aligned inside its slot
    private static void Place(RectTransform c, int axis, float pos, float slot, bool control, float alignment)
    {
        if (control) SetChildAlongAxis(c, axis, pos, slot);
        else
        {
            float own = axis == 0 ? c.Size.X : c.Size.Y;
            // A child of 60 in a slot of 100 with alignment 0.5 starts 20 into the slot.
            SetChildAlongAxis(c, axis, pos + (slot - own) * alignment);
        }
    }

    internal override void SetLayout(int axis)
    {
        float size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool across = IsVertical ^ (axis == 1);
        float alignment = AlignmentOnAxis(axis);
        int n = rectChildren.Count;
        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < n; i++)
            {
                var c = rectChildren[i];
                var (min, pref, flex) = ChildSizes(c, axis);
                // With 200 inside the padding, minimum 50 and preferred 80, a rigid child gets 80
                // and a flexible one the full 200.
                float required = Math.Clamp(inner, min, flex > 0 ? size : pref);
                float start = StartOffset(axis, required);
                Place(c, axis, start, required, control, alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float totalMin = TotalMin(axis), totalPref = TotalPreferred(axis), totalFlex = TotalFlexible(axis);
        float perFlex = 0;
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            // Alignment matters only when no child can take up the surplus. The padding comes off
            // because StartOffset is given the content size alone.
            if (totalFlex == 0) pos = StartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else perFlex = surplus / totalFlex;
        }
        // Two children with minimum 50 and preferred 100, no gaps: at size 150 the factor is 0.5
        // and each gets 75; at 300 it is 1, and with flex 1 each adds half the surplus of 100,
        // giving 150. Below the total minimum it stays 0 and the children run past the end. Equal
        // totals skip the division by zero.
        float lerp = totalMin != totalPref ? Mathf.Clamp01((size - totalMin) / (totalPref - totalMin)) : 0;
        for (int k = 0; k < n; k++)
        {
            var c = rectChildren[ReverseArrangement ? n - 1 - k : k];
            var (min, pref, flex) = ChildSizes(c, axis);
            float childSize = Mathf.LerpUnclamped(min, pref, lerp) + flex * perFlex;
            Place(c, axis, pos, childSize, control, alignment);
            pos += childSize + Spacing;
        }
    }
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
