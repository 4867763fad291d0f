using Engine;

namespace Game.Play.Hud;

/// <summary>One failure mark of the HUD; <see cref="Obj"/> shows it taken.</summary>
public sealed class FailuresNumberItem : MonoBehaviour
{
    public bool isFailure;
    public GameObject? Obj;

    public void SetFailure(bool b)
    {
        isFailure = b;
        Obj?.SetActive(b);
    }
}
