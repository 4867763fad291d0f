using System.Numerics;

namespace Engine;

/// <summary>
/// A run of bones from a root down to the effector (the last bone) that an IK solver bends so the
/// effector reaches the target.
/// </summary>
[Serializable]
public sealed class IKChain2D
{
    /// <summary>The chain's end bone, whose position is brought to the target.</summary>
    public Transform? Effector { get; set; }
    public Transform? Target { get; set; }
    /// <summary>How many transforms the chain holds, the effector included, counting up through its parents.</summary>
    public int TransformCount { get; set; } = 2;

    /// <summary>The chain's transforms from root to effector, or empty when the hierarchy is too short.</summary>
    public Transform[] Bones()
    {
        if (Effector is null || !Effector.Alive() || TransformCount < 2) return [];
        var list = new Transform[TransformCount];
        var t = Effector;
        for (int i = TransformCount - 1; i >= 0; i--)
        {
            if (t is null) return [];
            list[i] = t;
            t = t.Parent;
        }
        return list;
    }

    /// <summary>Sum of the bone lengths as they are now.</summary>
    public float Length
    {
        get
        {
            var b = Bones();
            float l = 0f;
            for (int i = 1; i < b.Length; i++) l += Vector2.Distance(b[i].Position.XY(), b[i - 1].Position.XY());
            return l;
        }
    }
}
