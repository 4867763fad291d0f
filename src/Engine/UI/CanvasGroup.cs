namespace Engine.UI;

/// <summary>Fades, disables and lets the pointer through a whole subtree of UI at once.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget, IUiPart
{
    private float alpha = 1f;
    private bool blocksRaycasts = true, ignoreParentGroups;

    public float Alpha { get => alpha; set => Set(ref alpha, Mathf.Clamp01(value)); }
    public bool Interactable { get; set; } = true;
    /// <summary>Off: nothing in the subtree catches the pointer.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => Set(ref blocksRaycasts, value); }
    /// <summary>On: groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => Set(ref ignoreParentGroups, value); }

    // the draw order carries each element's alpha and whether it blocks the pointer
    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (IsAttached) TreeChanges.Note(GameObject, TreeChanges.Draw);
    }
}
