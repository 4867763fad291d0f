/*
 * Holds the registered players and IK solvers and runs them from Animate, players first, so that
 * solvers adjust the pose the clips have just written. Animator registers itself on enable and
 * leaves on disable. Both loops walk a copy of their list, because callbacks may change it, and an
 * exception is logged against its owner without stopping the others.
 */
namespace Engine;

/// <summary>Advances every live animator and clip player once per frame, in the frame's animation phase.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Behaviour> players = new();
    /// <summary>
    /// Mirrors players for quick membership tests; Add and Remove must change both together.
    /// </summary>
    private readonly HashSet<Behaviour> present = new(ReferenceEqualityComparer.Instance);

    internal static AnimationSystem? Of(EngineHost? host) => host is null || host.IsDisposed ? null : host.System<AnimationSystem>();

    private readonly List<FabrikSolver2D> solvers = new();

    internal void AddSolver(FabrikSolver2D s) { if (!solvers.Contains(s)) solvers.Add(s); }
    internal void RemoveSolver(FabrikSolver2D s) => solvers.Remove(s);

    internal void Add(Behaviour player) { if (present.Add(player)) players.Add(player); }
    internal void Remove(Behaviour player) { if (present.Remove(player)) players.Remove(player); }

    public override void Animate()
    {
        if (players.Count > 0) AdvancePlayers();
        // IK bends what the clips posed
        if (solvers.Count == 0) return;
        foreach (var s in solvers.ToArray())
        {
            if (s.destroyed || !s.IsActiveAndEnabled) continue;
            try { s.Solve(); } catch (Exception e) { Log.Exception(e, s); }
        }
    }

    private void AdvancePlayers()
    {
        foreach (var p in players.ToArray())
        {
            // An event fired by an earlier player may have removed or destroyed this one since the
            // copy was taken.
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
