/*
 * Steps the registered particle systems once per frame; each ParticleSystem adds itself on enable
 * and removes itself on disable, and one that throws is logged without stopping the rest.
 */
namespace Engine;

/// <summary>Advances particle systems in the frame's animation phase, after the animators.</summary>
public sealed class EffectsSystem : EngineSystem
{
    private readonly List<ParticleSystem> systems = new();

    public override int Order => 100;

    internal static EffectsSystem? Of(EngineHost? host) => host is null || host.IsDisposed ? null : host.System<EffectsSystem>();

    internal void Add(ParticleSystem p) { if (!systems.Contains(p)) systems.Add(p); }
    internal void Remove(ParticleSystem p) => systems.Remove(p);

    public override void Animate()
    {
        if (systems.Count == 0) return;
        float dt = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // A copy is walked because a step can run stop actions or handlers that change the list.
        foreach (var p in systems.ToArray())
        {
            if (p.destroyed || !p.IsDrawable) continue;
            try { p.FrameStep(p.UseUnscaledTime ? unscaled : dt); }
            catch (Exception e) { Log.Exception(e, p); }
        }
    }
}
