using System.Numerics;

namespace Engine;

/// <summary>
/// Bends bone chains toward their targets with FABRIK (forward and backward reaching), every frame
/// after the animators have posed the bones. Only rotations change; bones keep their lengths.
/// An unreachable target gets the chain stretched straight toward it.
/// </summary>
public sealed class FabrikSolver2D : Behaviour
{
    private readonly List<IKChain2D> chains = new();

    public int Iterations { get; set; } = 30;
    /// <summary>Distance from the target at which solving stops.</summary>
    public float Tolerance { get; set; } = 0.001f;
    /// <summary>0 leaves the pose alone, 1 applies the solution fully.</summary>
    public float Weight { get; set; } = 1f;

    public int ChainCount => chains.Count;
    public IKChain2D GetChain(int index) => chains[index];
    public IReadOnlyList<IKChain2D> Chains => chains;

    public IKChain2D AddChain(Transform effector, Transform? target, int transformCount)
    {
        var c = new IKChain2D { Effector = effector, Target = target, TransformCount = transformCount };
        chains.Add(c);
        return c;
    }

    /// <summary>Solves every chain now.</summary>
    public void Solve()
    {
        foreach (var c in chains) Solve(c);
    }

    private void Solve(IKChain2D chain)
    {
        if (chain.Target is null || !chain.Target.Alive()) return;
        var bones = chain.Bones();
        int n = bones.Length;
        if (n < 2) return;
        var target = chain.Target.Position.XY();
        var p = new Vector2[n];
        var d = new float[n - 1];
        for (int i = 0; i < n; i++) p[i] = bones[i].Position.XY();
        float total = 0f;
        for (int i = 0; i < n - 1; i++) { d[i] = Vector2.Distance(p[i], p[i + 1]); total += d[i]; }
        if (total <= 1e-6f) return;
        var root = p[0];

        if (Vector2.Distance(root, target) >= total)
        {
            var dir = (target - root).Normalized();
            for (int i = 1; i < n; i++) p[i] = p[i - 1] + dir * d[i - 1];
        }
        else
        {
            // a straight chain aimed along its own line can only slide on it; bend it a hair so it can fold
            if (Straight(p, target))
            {
                var side = new Vector2(-(p[n - 1] - root).Y, (p[n - 1] - root).X).Normalized() * 1e-3f;
                for (int i = 1; i < n - 1; i++) p[i] += side;
            }
            for (int it = 0; it < Math.Max(1, Iterations); it++)
            {
                p[n - 1] = target;
                for (int i = n - 2; i >= 0; i--) p[i] = p[i + 1] + Toward(p[i] - p[i + 1]) * d[i];
                p[0] = root;
                for (int i = 1; i < n; i++) p[i] = p[i - 1] + Toward(p[i] - p[i - 1]) * d[i - 1];
                if (Vector2.Distance(p[n - 1], target) <= Tolerance) break;
            }
        }

        float w = Mathf.Clamp01(Weight);
        for (int i = 0; i < n - 1; i++)
        {
            var from = bones[i + 1].Position.XY() - bones[i].Position.XY();
            var to = p[i + 1] - bones[i].Position.XY();
            if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) continue;
            float angle = Mathf.SignedAngle(from, to) * w;
            // a mirrored parent turns its children the other way
            if (Mirrored(bones[i])) angle = -angle;
            bones[i].LocalRotation += angle;
        }
    }

    private static bool Straight(Vector2[] p, Vector2 target)
    {
        var axis = (p[^1] - p[0]).Normalized();
        if (axis == Vector2.Zero) return false;
        for (int i = 1; i < p.Length; i++)
            if (MathF.Abs(Cross(axis, p[i] - p[0])) > 1e-4f) return false;
        return MathF.Abs(Cross(axis, target - p[0])) <= 1e-4f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Toward(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : Vector2.UnitX;
    }

    private static bool Mirrored(Transform t)
    {
        var m = t.Parent?.LocalToWorld ?? Matrix3x2.Identity;
        return m.M11 * m.M22 - m.M12 * m.M21 < 0f;
    }

    internal override void InternalEnable() => AnimationSystem.Of(EngineHost.Current)?.AddSolver(this);
    internal override void InternalDisable() => AnimationSystem.Of(EngineHost.Current)?.RemoveSolver(this);
}
