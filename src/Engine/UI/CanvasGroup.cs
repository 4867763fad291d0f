namespace Engine.UI;

/// <summary>Fades, disables and lets the pointer through a whole subtree of UI at once.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float alpha = 1f;
    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    /// <summary>Off: nothing in the subtree catches the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>On: groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
