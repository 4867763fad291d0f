using Engine;

namespace Game.Guidance;

/// <summary>
/// Base of the tutorial's overlays, each a child of the runner. <see cref="OnInit"/> runs once when the
/// runner comes up; the overlay initialised last is the one <see cref="OnHide"/> closes (the runner
/// initialises the pointing hand last, so tools hide the hand through it).
/// </summary>
public abstract class TutorialUIBase : MonoBehaviour
{
    public static Action? OnHide { get => OnHideSlot.Value; set => OnHideSlot.Value = value; }
    private static readonly HostLocal<Action?> OnHideSlot = new();

    public virtual void OnInit() => OnHide = OnClose;

    /// <summary>Stops the overlay's routines and hides it.</summary>
    public virtual void OnClose()
    {
        StopAllRoutines();
        GameObject.SetActive(false);
    }
}
