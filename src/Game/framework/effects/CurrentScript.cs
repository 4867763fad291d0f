using Engine;

namespace Game.Framework.Effects;

/// <summary>Hides its object a set time after it is shown.</summary>
public class CurrentScript : MonoBehaviour
{
    /// <summary>Seconds until it hides itself; 0 keeps it shown.</summary>
    public float time;

    protected override void OnEnable()
    {
        if (time > 0f) Invoke(nameof(HideThisObj), time);
    }

    // Shown again before the time ran out: the new showing gets the whole time.
    protected override void OnDisable() => CancelInvoke(nameof(HideThisObj));

    public void HideThisObj() => GameObject.SetActive(false);
}
