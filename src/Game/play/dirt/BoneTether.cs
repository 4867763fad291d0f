using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>
/// Holds a plate's bone near its rest: the bone has no gravity and heavy drag, so it lies still
/// until a tool pushes it, and it is never carried farther than the tether's length.
/// </summary>
public class BoneTether : MonoBehaviour
{
    public float length = 0.35f;
    /// <summary>Where the bone rests, in its parent's space.</summary>
    public Vector3 rest;
    private Rigidbody2D? body;

    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        body = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (body is null || !body.Simulated) return;
        var offset = Transform.LocalPosition - rest;
        // a bad step must not carry the bone off for good
        if (float.IsNaN(offset.X) || float.IsNaN(offset.Y)) offset = Vector3.Zero;
        else if (offset.Length() <= length) return;
        else offset = Vector3.Normalize(offset) * length;
        Transform.LocalPosition = rest + offset;
        body.Velocity = Vector2.Zero;
    }
}
