using Engine;

namespace Game.Framework.Effects;

/// <summary>A particle effect that plays on request and hides itself a set time after it is shown.</summary>
public class EffectItemMar : MonoBehaviour
{
    /// <summary>Seconds until it hides itself; 0 keeps it shown.</summary>
    public float time;
    public ParticleSystem? particle;

    protected override void Awake() => particle = GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        if (time > 0f) Invoke(nameof(Hide), time);
    }

    // Shown again before the time ran out: the new showing gets the whole time.
    protected override void OnDisable() => CancelInvoke(nameof(Hide));

    public void Hide() => GameObject.SetActive(false);

    public void Play()
    {
        GameObject.SetActive(true);
        if (particle is null) return;
        particle.PlayOnAwake = true;
        particle.Play(withChildren: true);
    }
}
