namespace Engine;

/// <summary>Advances every live animator and clip player once per frame, in the frame's animation phase.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Behaviour> players = new();
    private readonly HashSet<Behaviour> present = new(ReferenceEqualityComparer.Instance);

    internal static AnimationSystem? Of(EngineHost? host) => host is null || host.IsDisposed ? null : host.System<AnimationSystem>();

    internal void Add(Behaviour player) { if (present.Add(player)) players.Add(player); }
    internal void Remove(Behaviour player) { if (present.Remove(player)) players.Remove(player); }

    public override void Animate()
    {
        if (players.Count == 0) return;
        foreach (var p in players.ToArray())
        {
            if (!present.Contains(p) || p.destroyed) continue;
            try
            {
                if (p is Animator a) a.Evaluate(a.FrameDelta);
                else if (p is Animation an) an.Evaluate(Time.DeltaTime);
            }
            catch (Exception e) { Log.Exception(e, p); }
        }
    }
}
