using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Pins two bodies at a shared point; they turn freely about it, within limits when set.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool useLimits;
    private float lowerAngle, upperAngle;

    public bool UseLimits { get => useLimits; set { useLimits = value; Changed(); } }
    /// <summary>Degrees, relative to the pose the bodies had when joined.</summary>
    public float LowerAngle { get => lowerAngle; set { lowerAngle = value; Changed(); } }
    public float UpperAngle { get => upperAngle; set { upperAngle = value; Changed(); } }

    internal override Joint Create(Body a, Body b, AVec worldA, AVec worldB)
    {
        var j = new RevoluteJoint(a, b, worldA, worldB, true);
        if (useLimits)
        {
            j.SetLimits(MathF.Min(lowerAngle, upperAngle) * Mathf.Deg2Rad, MathF.Max(lowerAngle, upperAngle) * Mathf.Deg2Rad);
            j.LimitEnabled = true;
        }
        return j;
    }
}
