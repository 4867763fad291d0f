using Engine;

namespace Game;

/// <summary>A panel that slides in from below the screen and back out, between its shown and hidden heights.</summary>
public sealed class PanelSlide : MonoBehaviour
{
    public float changeTime = 0.5f;
    /// <summary>The panel's local height while shown and while hidden.</summary>
    public float shownY, hiddenY;
    public bool isShow { get; private set; }

    /// <summary>Puts the panel at once where it rests while hidden.</summary>
    public void SetDefaultState()
    {
        Tween.KillTarget(Transform);
        Transform.LocalPosition = Transform.LocalPosition with { Y = hiddenY };
        isShow = false;
    }

    public void Sliding(bool show, Action? back = null)
    {
        isShow = show;
        Tween.KillTarget(Transform);
        Transform.DoLocalMoveY(show ? shownY : hiddenY, changeTime).OnComplete(() => back?.Invoke());
    }
}
