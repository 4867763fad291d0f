using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>One small physics bone that holds a wax plate to the canal wall until a tool pushes it off its rest.</summary>
public sealed class BoneClass
{
    /// <summary>A bone this far from its rest (local units) has come loose.</summary>
    public const float Loose = 0.2f;

    public bool IsSuc;
    public Transform? Bone;
    public Rigidbody2D? rigidbody2D;
    public CircleCollider2D? collider2D;
    public Vector3 initPos;

    /// <summary>True once the bone has been pushed off its rest; it then stops taking part in physics.</summary>
    public bool GetSuc()
    {
        if (Bone is null || Vector2.Distance(Bone.LocalPosition.XY(), initPos.XY()) <= Loose) return false;
        IsSuc = true;
        SetSimulated(false);
        return true;
    }

    public void SetSimulated(bool on)
    {
        if (collider2D is not null) collider2D.Enabled = on;
        if (rigidbody2D is not null) rigidbody2D.Simulated = on;
    }
}
