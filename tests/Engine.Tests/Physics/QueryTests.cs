/*
 * Checks point, circle and ray queries against boxes and circles: layer masks, hit order,
 * triggers, disabled colliders, moved, turned and scaled shapes, and layers that ignore each
 * other. Several tests share TwoLayers, which stacks two boxes on different layers at the origin
 * and puts a third at X 3. Queries are asked straight after the scene is built, mostly without a
 * physics step.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsWorld;

namespace Engine.Tests.Physics;

public class QueryTests
{
    private const int DirtLayer = 8;

    private static (BoxCollider2D near, BoxCollider2D far) TwoLayers()
    {
        // The name has to be defined before LayerMask.GetMask can turn "Dirt" into the mask 1 <<
        // 8.
        LayerMask.Define(DirtLayer, "Dirt");
        var near = Box("near", new Vector2(0, 0), new Vector2(1, 1));
        var far = Box("far", new Vector2(3, 0), new Vector2(1, 1));
        far.GameObject.Layer = DirtLayer;
        // a second, overlapping collider on the dirt layer under the near one
        var under = Box("under", new Vector2(0, 0), new Vector2(2, 2));
        under.GameObject.Layer = DirtLayer;
        // On the X axis near covers -0.5 to 0.5, under -1 to 1 and far 2.5 to 3.5. The caller gets
        // no reference to under and finds it by name.
        return (near, far);
    }

    [Theory]
    [InlineData(0f, 0f, "Default", "near")]
    [InlineData(0f, 0f, "Dirt", "under")]
    [InlineData(3f, 0f, "Default", null)]
    [InlineData(3f, 0f, "Dirt", "far")]
    [InlineData(9f, 0f, "Dirt", null)]
    public void Point_overlap_honours_the_layer_mask(float x, float y, string layer, string? expected)
    {
        using var host = Host();
        TwoLayers();
        // At the origin both near and under contain the point, so the mask alone decides the
        // answer.
        var hit = Physics2D.OverlapPoint(new Vector2(x, y), LayerMask.GetMask(layer));
        Assert.Equal(expected, hit?.Name);
    }

    [Theory]
    [InlineData(~0, 20f, "under", 4f)]
    [InlineData(1 << 0, 20f, "near", 4.5f)]
    [InlineData(1 << DirtLayer, 20f, "under", 4f)]
    [InlineData(1 << 0, 4f, null, 0f)]
    [InlineData(0, 20f, null, 0f)]
    public void Ray_cast_honours_mask_and_length(int mask, float length, string? expected, float distance)
    {
        using var host = Host();
        TwoLayers();
        // From X -5 the left face of under is 4 away and that of near 4.5. A length of 4 ends at X
        // -1, short of near, and a mask of 0 matches no layer.
        var hit = Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, length, mask);
        Assert.Equal(expected, hit.Collider?.Name);
        if (expected is not null)
        {
            Assert.Equal(distance, hit.Distance, 3);
            // The normal points back toward the start of the ray.
            Assert.Equal(-1f, hit.Normal.X, 3);
        }
    }

    [Fact]
    public void Ray_cast_all_lists_hits_nearest_first()
    {
        using var host = Host();
        TwoLayers();
        var hits = Physics2D.RaycastAll(new Vector2(-5, 0), Vector2.UnitX, 20f, ~0);
        // The distances are 4, 4.5 and 7.5, while near was created first, so creation order would
        // fail here.
        Assert.Equal(["under", "near", "far"], hits.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Queries_see_a_collider_where_its_transform_is_now()
    {
        using var host = Host();
        var box = Box("tool", new Vector2(0, 0), new Vector2(1, 1));
        host.Step();
        box.Transform.Position = new Vector3(10, 0, 0);

        // No step runs after the move, so the query itself must pick up the new position.
        Assert.True(box.OverlapPoint(new Vector2(10.2f, 0.2f)));
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(10.7f, 0), 0.3f));
        // The box ends at X 10.5: a circle at 10.7 reaches back to 10.4 and overlaps, one at 10.9
        // only to 10.6.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(10.9f, 0), 0.3f));
    }

    [Fact]
    public void Disabled_colliders_and_triggers_follow_the_query_rules()
    {
        using var host = Host();
        var solid = Box("solid", Vector2.Zero, Vector2.One);
        var zone = Box("zone", new Vector2(5, 0), Vector2.One, trigger: true);
        Assert.Same(zone, Physics2D.OverlapPoint(new Vector2(5, 0)));
        Physics2D.QueriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));
        // The setting is static, so it is switched back on.
        Physics2D.QueriesHitTriggers = true;

        solid.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // A disabled collider answers false even when asked directly.
        Assert.False(solid.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Rotated_and_scaled_shapes_answer_point_tests()
    {
        using var host = Host();
        var box = Box("bar", Vector2.Zero, new Vector2(4, 0.5f));
        box.Transform.Rotation = 90;
        var circle = new GameObject("round").AddComponent<CircleCollider2D>();
        circle.Transform.Position = new Vector3(10, 0, 0);
        circle.Transform.LocalScale = new Vector3(2, 2, 1);

        // After the quarter turn the bar reaches 2 along Y but just 0.25 along X.
        Assert.True(box.OverlapPoint(new Vector2(0, 1.8f)));
        Assert.False(box.OverlapPoint(new Vector2(1.8f, 0)));
        Assert.True(circle.OverlapPoint(new Vector2(10.9f, 0)));
        // The scale of 2 doubles the radius to 1, so the edge lies at X 11, between the two points
        // tested.
        Assert.False(circle.OverlapPoint(new Vector2(11.1f, 0)));
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_do_not_collide()
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = Ball("ball", new Vector2(0, 2));
        ball.GameObject.Layer = DirtLayer;
        Physics2D.IgnoreLayerCollision(0, DirtLayer);
        host.Run(100);
        // The ball would rest at 0.5 on the floor; being below the floor's underside at -1 proves
        // it went through.
        Assert.True(ball.Transform.Position.Y < -1f);
    }
}
