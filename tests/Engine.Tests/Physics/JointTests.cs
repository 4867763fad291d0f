/*
 * Checks that hinge and distance joints hold a chain together, let go when a body disappears, and
 * survive a length of zero. Chain builds a horizontal row of linked bodies at height 5, the first
 * tied to a point in the world, and the tests let it swing under gravity and measure distances
 * between links.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsWorld;

namespace Engine.Tests.Physics;

public class JointTests
{
    private static List<Rigidbody2D> Chain(int links, bool hinge)
    {
        var list = new List<Rigidbody2D>();
        Rigidbody2D? previous = null;
        for (int i = 0; i < links; i++)
        {
            var go = new GameObject("link" + i);
            go.Transform.Position = new Vector3(i * 0.5f, 5, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().Radius = 0.2f;
            // the first link hangs from a point in the world half a link to its left
            if (hinge)
            {
                var j = go.AddComponent<HingeJoint2D>();
                j.Anchor = new Vector2(-0.25f, 0);
                // For the first link previous is null, which ties the joint to the world instead
                // of a body.
                j.ConnectedBody = previous;
            }
            else
            {
                var j = go.AddComponent<DistanceJoint2D>();
                // The connected anchor is given by hand: a world point for the first link, then
                // the centre of the previous body. Either way the ends start 0.5 apart.
                j.AutoConfigureConnectedAnchor = false;
                j.ConnectedAnchor = previous is null ? new Vector2(-0.5f, 5) : Vector2.Zero;
                j.ConnectedBody = previous;
            }
            list.Add(rb);
            previous = rb;
        }
        return list;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chain_hangs_from_its_anchor_and_keeps_its_links(bool hinge)
    {
        using var host = Host();
        var links = Chain(6, hinge);
        float lowest = float.MaxValue;
        // The chain starts level and swings, so the lowest point of its last link is tracked over
        // all 300 steps.
        for (int i = 0; i < 300; i++) { host.Step(); lowest = MathF.Min(lowest, links[^1].Transform.Position.Y); }

        var top = links[0].Transform.Position.XY();
        float reach = hinge ? Vector2.Distance(top, new Vector2(-0.25f, 5)) : Vector2.Distance(top, new Vector2(-0.5f, 5));
        // A hinge keeps the centre 0.25 from its anchor point; the distance joint keeps it 0.5
        // away.
        Assert.InRange(reach, hinge ? 0.2f : 0.45f, hinge ? 0.3f : 0.55f);
        for (int i = 1; i < links.Count; i++)
        {
            float d = Vector3.Distance(links[i].Transform.Position, links[i - 1].Transform.Position);
            Assert.InRange(d, 0.45f, 0.55f);
        }
        // it swings down below the anchor, about its whole length
        Assert.InRange(lowest, 1.5f, 3f);
    }

    [Fact]
    public void Removing_a_link_body_frees_the_rest()
    {
        using var host = Host();
        var links = Chain(3, hinge: true);
        host.Run(50);
        // This takes away both the hold on the world and the body that the second link hangs from.
        links[0].GameObject.SetActive(false);
        host.Run(100);
        Assert.True(links[2].Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_distance_joint_without_distance_pins_instead_of_breaking()
    {
        using var host = Host();
        var go = new GameObject("bead");
        go.Transform.Position = new Vector3(0, 5, 0);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        // anchor and connected anchor on the same world point
        go.AddComponent<DistanceJoint2D>();
        host.Run(100);
        var p = go.Transform.Position;
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
        // Gravity acts for two seconds, so staying at 5 shows that the joint holds even with no
        // direction between its ends.
        Assert.Equal(5f, p.Y, 2);
    }
}
