/*
 * Holds size overrides that LayoutUtility.Sizes applies after measuring an object's other
 * components; the setters share one path that notes a layout change only when the stored value
 * differs.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads from an element; a negative value leaves that size alone.</summary>
public sealed class LayoutElement : Behaviour, IUiPart
{
    private bool ignoreLayout;
    /// <summary>
    /// Zero is a real override, so the unset state has to be negative: MinWidth 0 replaces a
    /// measured minimum of 40 with 0.
    /// </summary>
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        // A detached element just keeps the value, with no change noted.
        if (IsAttached) TreeChanges.Note(GameObject, TreeChanges.Layout);
    }
}
