/*
 * Start asks the particle system on the same object to report its stop, and that callback
 * deactivates the object of effectMar while it is alive.
 */
using Engine;

namespace Game.Framework.Effects;

/// <summary>Hides its effect holder when its particle system stops.</summary>
public class EffectItem : MonoBehaviour, IParticleSystemStopped
{
    public EffectItemMar? effectMar;
    public ParticleSystem? ps;

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        if (ps is not null) ps.StopAction = ParticleStopAction.Callback;
    }

    public void OnParticleSystemStopped()
    {
        if (effectMar.Alive()) effectMar!.GameObject.SetActive(false);
    }
}
