using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform's position, scale and rotation. Each targets the transform, so destroying its object ends them.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) => Whole(t, World(t), end, duration);
    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) => Axis(t, World(t), 0, end, duration);
    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) => Axis(t, World(t), 1, end, duration);
    public static Tweener<float> DoMoveZ(this Transform t, float end, float duration) => Axis(t, World(t), 2, end, duration);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) => Whole(t, Local(t), end, duration);
    public static Tweener<float> DoLocalMoveX(this Transform t, float end, float duration) => Axis(t, Local(t), 0, end, duration);
    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) => Axis(t, Local(t), 1, end, duration);
    public static Tweener<float> DoLocalMoveZ(this Transform t, float end, float duration) => Axis(t, Local(t), 2, end, duration);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) => Whole(t, Scale(t), end, duration);

    /// <summary>Uniform scale on all three axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    public static Tweener<float> DoScaleX(this Transform t, float end, float duration) => Axis(t, Scale(t), 0, end, duration);
    public static Tweener<float> DoScaleY(this Transform t, float end, float duration) => Axis(t, Scale(t), 1, end, duration);

    // the transform's three vector properties, as a getter and a setter
    private static (Func<Vector3> get, Action<Vector3> set) World(Transform t) => (() => t.Position, v => t.Position = v);
    private static (Func<Vector3> get, Action<Vector3> set) Local(Transform t) => (() => t.LocalPosition, v => t.LocalPosition = v);
    private static (Func<Vector3> get, Action<Vector3> set) Scale(Transform t) => (() => t.LocalScale, v => t.LocalScale = v);

    private static Tweener<Vector3> Whole(Transform t, (Func<Vector3> get, Action<Vector3> set) p, Vector3 end, float duration)
        => Tween.To(p.get, p.set, end, duration).SetTarget(t);

    // one axis moves; the others keep whatever they are when the tween writes
    private static Tweener<float> Axis(Transform t, (Func<Vector3> get, Action<Vector3> set) p, int axis, float end, float duration)
        => Tween.To(() => Component(p.get(), axis), x => p.set(WithComponent(p.get(), axis, x)), end, duration).SetTarget(t);

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float x) => axis switch { 0 => v.WithX(x), 1 => v.WithY(x), _ => v.WithZ(x) };

    /// <summary>Turns the world z angle (degrees, counter-clockwise).</summary>
    public static Tweener<float> DoRotate(this Transform t, float endZ, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(t, () => t.Rotation, z => t.Rotation = z, endZ, duration, mode);

    /// <summary>Only the z of the Euler angles is used.</summary>
    public static Tweener<float> DoRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => t.DoRotate(endEuler.Z, duration, mode);

    public static Tweener<float> DoLocalRotate(this Transform t, float endZ, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(t, () => t.LocalRotation, z => t.LocalRotation = z, endZ, duration, mode);

    public static Tweener<float> DoLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => t.DoLocalRotate(endEuler.Z, duration, mode);

    private static Tweener<float> Rotation(Transform t, Func<float> get, Action<float> set, float end, float duration, RotateMode mode)
    {
        // the angle is tracked unwrapped so a turn past 180 degrees does not jump
        float current = 0f;
        var tw = Tween.To(() => current = get(), a => { current = a; set(a); }, end, duration).SetTarget(t);
        tw.shape = mode switch
        {
            RotateMode.Fast => (a, b, e, _) => a + Mathf.DeltaAngle(a, b) * e,
            _ => null,
        };
        if (mode == RotateMode.Add) tw.SetRelative();
        return tw;
    }

    /// <summary>
    /// Moves to a world position in <paramref name="numJumps"/> hops of the given height; the last hop lands exactly on the end.
    /// The way along eases; the hops keep an even rhythm.
    /// </summary>
    public static Tweener<Vector3> DoJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
        => Jump(Whole(t, World(t), end, duration), jumpPower, numJumps);

    public static Tweener<Vector3> DoLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
        => Jump(Whole(t, Local(t), end, duration), jumpPower, numJumps);

    private static Tweener<Vector3> Jump(Tweener<Vector3> tw, float power, int jumps)
    {
        jumps = Math.Max(1, jumps);
        tw.shape = (a, b, e, raw) =>
        {
            float f = raw * jumps;
            f -= MathF.Floor(f);
            if (raw >= 1f) f = 0f;
            return a + (b - a) * e + new Vector3(0f, 4f * f * (1f - f) * power, 0f);
        };
        return tw;
    }

    /// <summary>Shakes the scale around its current value and settles back on it.</summary>
    public static Tweener<Vector3> DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10)
        => Punch(Whole(t, Scale(t), Vector3.Zero, duration), punch, vibrato);

    /// <summary>Shakes the local position around where it is and settles back on it.</summary>
    public static Tweener<Vector3> DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10)
        => Punch(Whole(t, Local(t), Vector3.Zero, duration), punch, vibrato);

    private static Tweener<Vector3> Punch(Tweener<Vector3> tw, Vector3 punch, int vibrato)
    {
        tw.SetEase(Ease.Linear);
        tw.SetRelative();
        tw.shape = (a, _, _, raw) => a + punch * Punch(raw, vibrato);
        return tw;
    }

    private static float Punch(float raw, int vibrato)
        => raw >= 1f ? 0f : MathF.Sin(raw * MathF.PI * Math.Max(1, vibrato)) * (1f - raw);
}
