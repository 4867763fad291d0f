namespace Engine;

/// <summary>Heard by the components of a particle system's object when it stops and its stop action is Callback.</summary>
public interface IParticleSystemStopped
{
    void OnParticleSystemStopped();
}
