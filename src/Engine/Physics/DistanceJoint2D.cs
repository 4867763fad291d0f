using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Keeps two anchor points at a distance; with MaxDistanceOnly it acts as a rope.</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float distance = 1f;
    private bool autoConfigureDistance = true;
    private bool maxDistanceOnly;

    public float Distance { get => distance; set { distance = Math.Max(0.005f, value); autoConfigureDistance = false; Changed(); } }
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Changed(); } }
    public bool MaxDistanceOnly { get => maxDistanceOnly; set { maxDistanceOnly = value; Changed(); } }

    internal override Joint Create(Body a, Body b, AVec worldA, AVec worldB)
    {
        if (autoConfigureDistance) distance = Math.Max(0.005f, (worldA - worldB).Length());
        // a distance of nothing has no direction to hold and the solver turns it into NaN; it is a pin
        if (distance <= 0.005f) return new RevoluteJoint(a, b, worldA, worldB, true);
        if (maxDistanceOnly) return new RopeJoint(a, b, worldA, worldB, true) { MaxLength = distance };
        return new DistanceJoint(a, b, worldA, worldB, true) { Length = distance };
    }
}
