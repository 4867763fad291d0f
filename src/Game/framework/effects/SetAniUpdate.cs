using Engine;

namespace Game.Framework.Effects;

/// <summary>Lets the animator on its object run while the game's time is stopped.</summary>
public class SetAniUpdate : MonoBehaviour
{
    protected override void Start()
    {
        if (GetComponent<Animator>() is { } animator) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }
}
