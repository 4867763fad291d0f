/*
 * Checks which enter, stay and exit callbacks colliders raise, in what order and how often, and
 * where bodies end up afterwards. A test builds its scene with the PhysicsWorld helpers, attaches
 * a ContactLog through Log, runs the host for a number of 0.02 s steps and compares the log
 * entries and positions. Stays are counted apart from the entries, so an exact list of entries
 * holds enters and exits alone. Some tests also change the scene from inside a callback, through
 * the log's OnEvent.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsWorld;

namespace Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void Ball_falls_through_a_trigger_once_and_rests_on_the_floor()
    {
        using var host = Host();
        var floor = Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var gate = Box("gate", new Vector2(0, 3), new Vector2(4, 0.5f), trigger: true);
        var ball = Ball("ball", new Vector2(0, 6));
        var ballLog = Log(ball);
        var gateLog = Log(gate);
        var floorLog = Log(floor);

        // Five seconds, enough to fall from 6 through the gate, land and settle.
        host.Run(250);

        Assert.Equal(1, ballLog.Count("TriggerEnter", "gate"));
        Assert.Equal(1, ballLog.Count("TriggerExit", "gate"));
        Assert.Equal(1, gateLog.Count("TriggerEnter", "ball"));
        Assert.Equal(1, gateLog.Count("TriggerExit", "ball"));
        Assert.Equal(1, ballLog.Count("CollisionEnter", "floor"));
        Assert.Equal(1, floorLog.Count("CollisionEnter", "ball"));
        // Resting must keep one unbroken contact: stays go on, and a bounce or jitter that parted
        // the two would show up as an exit.
        Assert.Equal(0, ballLog.Count("CollisionExit", "floor"));
        Assert.True(ballLog.Stays > 0);
        // The floor's top is at -0.5 + 0.5 = 0, so a ball of radius 0.5 rests with its centre at
        // 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
        // the trigger is entered from above before the floor is reached
        Assert.True(ballLog.Entries.IndexOf("TriggerExit:gate") < ballLog.Entries.IndexOf("CollisionEnter:floor"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collider_moved_by_its_transform_pushes_a_body_and_reports_the_hit(bool kinematicBody)
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(40, 1));
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        var rb = crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>();
        // The tool spans Y 0.2 to 1.0, clear of the floor top at 0, so it meets the crate and not
        // the floor.
        var tool = Box("tool", new Vector2(-3, 0.6f), new Vector2(1, 0.8f));
        // The same push is tried with a lone collider and with one that belongs to a kinematic
        // body.
        if (kinematicBody) tool.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var toolLog = Log(tool);
        var crateLog = Log(crate.GetComponent<BoxCollider2D>()!);
        host.Run(30);

        // Forty moves of 0.1 carry the tool from -3 to 1, which puts its right face at 1.5, well
        // into where the crate stood at X 0.
        for (int i = 0; i < 40; i++)
        {
            tool.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        host.Run(20);

        Assert.True(crate.Transform.Position.X > 1.2f, $"crate at {crate.Transform.Position.X}");
        Assert.Equal(1, toolLog.Count("CollisionEnter", "crate"));
        Assert.Equal(1, crateLog.Count("CollisionEnter", "tool"));
        // the tool lands exactly where it was put
        Assert.Equal(1f, tool.Transform.Position.X, 3);
    }

    [Fact]
    public void Moved_collider_meets_static_colliders_as_trigger_and_as_solid()
    {
        using var host = Host();
        var guard = Box("cochlea", new Vector2(5, 0), new Vector2(1, 1));
        var zone = Box("zone", new Vector2(-5, 0), new Vector2(1, 1), trigger: true);
        var guardLog = Log(guard);
        var zoneLog = Log(zone);
        var tool = Box("tool", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        var log = Log(tool);
        host.Run(3);
        Assert.Empty(log.Entries);

        // The tool has no body and jumps straight to its target, so contacts come from where it is
        // at a step, not from a path. Leaving the guard must be logged before entering the zone.
        tool.Transform.Position = new Vector3(5, 0, 0);
        host.Run(3);
        tool.Transform.Position = new Vector3(-5, 0, 0);
        host.Run(3);

        Assert.Equal(["CollisionEnter:cochlea", "CollisionExit:cochlea", "TriggerEnter:zone"], log.Entries);
        Assert.Equal(1, guardLog.Count("CollisionEnter", "tool"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "tool"));
    }

    [Fact]
    public void Becoming_a_trigger_while_overlapping_raises_trigger_enter()
    {
        using var host = Host();
        var floor = Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = Ball("ball", new Vector2(0, 0.5f));
        var log = Log(ball);
        var floorLog = Log(floor);
        host.Run(10);
        // This exact list also shows that the contact was solid and unbroken before the switch.
        Assert.Equal(["CollisionEnter:floor"], log.Entries);

        // the scraper's way: a solid collider turned into a trigger in place
        var col = ball.GetComponent<CircleCollider2D>()!;
        col.IsTrigger = true;
        // Nothing has moved, so the change of kind alone must end the collision and then begin a
        // trigger contact, in that order.
        host.Run(2);

        Assert.Equal(["CollisionEnter:floor", "CollisionExit:floor", "TriggerEnter:floor"], log.Entries);
        Assert.Equal(1, floorLog.Count("TriggerEnter", "ball"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("destroy object")]
    [InlineData("deactivate object")]
    [InlineData("body not simulated")]
    public void Removing_either_side_raises_exit_once(string how)
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        // The zone covers Y -0.5 to 2.5 and the ball rests at 0.5 inside it, so an exit can only
        // come from the removal below.
        var zone = Box("zone", new Vector2(0, 1), new Vector2(3, 3), trigger: true);
        var ball = Ball("ball", new Vector2(0, 0.5f));
        var zoneLog = Log(zone);
        host.Run(5);
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "ball"));

        switch (how)
        {
            case "disable collider": ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "destroy object": EngineObject.Destroy(ball.GameObject); break;
            case "deactivate object": ball.GameObject.SetActive(false); break;
            // This leaves the object and its collider enabled and takes just the body out of the
            // simulation.
            case "body not simulated": ball.Simulated = false; break;
        }
        host.Run(5);

        Assert.Equal(1, zoneLog.Count("TriggerExit", "ball"));
        // The enter count is still 1, so the removed ball was not found again by a later step.
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "ball"));
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_its_body_object()
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var plate = new GameObject("plate");
        plate.Transform.Position = new Vector3(0, 3, 0);
        // The plate has a body but no collider of its own; the floor is hit by the child's box,
        // and both objects must hear of it.
        var rb = plate.AddComponent<Rigidbody2D>();
        var part = new GameObject("part", plate.Transform);
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        part.AddComponent<BoxCollider2D>();
        var bodyLog = Log(rb);
        var partLog = part.AddComponent<ContactLog>();

        host.Run(120);

        Assert.Equal(1, bodyLog.Count("CollisionEnter", "floor"));
        Assert.Equal(1, partLog.Count("CollisionEnter", "floor"));
        // the child collider rode along with its body
        Assert.InRange(part.Transform.Position.Y, 0.4f, 0.6f);
        // The offset is the cosine of the plate's tilt, so rounding to 1.00 allows a turn of no
        // more than about six degrees.
        Assert.Equal(1f, part.Transform.Position.X - plate.Transform.Position.X, 2);
    }

    [Fact]
    public void Switching_things_off_inside_a_callback_is_safe()
    {
        using var host = Host();
        var floor = Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = Ball("ball", new Vector2(0, 2));
        // This ball falls from the same height as the first, so it reaches the floor in the same
        // step and its own contact is in play when the callback removes it.
        var other = Ball("other", new Vector2(3, 2));
        var log = Log(ball);
        log.OnEvent = (kind, c) =>
        {
            if (kind != "CollisionEnter") return;
            ball.Simulated = false;
            // Here c is the floor's collider, the other side of the contact being reported.
            c.Enabled = false;
            other.GameObject.SetActive(false);
            EngineObject.Destroy(other.GameObject);
        };
        // Engine.Log is the engine's message log, unlike the Log helper, which gives an object a
        // ContactLog. An error logged while callbacks run would be captured here.
        var capture = Engine.Log.StartCapture();

        host.Run(100);

        // the floor switched off, so the ball hears it leave, once
        Assert.Equal(["CollisionEnter:floor", "CollisionExit:floor"], log.Entries);
        Engine.Log.StopCapture();
        Assert.DoesNotContain(capture, e => e.Level == LogLevel.Error);
        Assert.False(floor.Enabled);
    }

    [Fact]
    public void A_fall_stops_on_the_tagged_guard()
    {
        using var host = Host();
        var guard = Box("guard", new Vector2(0, 0), new Vector2(4, 0.2f));
        guard.GameObject.Tag = "cochleaCollider";
        var plate = Ball("plate", new Vector2(0, 4), 0.3f);
        var log = Log(plate);
        log.OnEvent = (kind, other) =>
        {
            // Other contacts and untagged objects are ignored, so just the tagged guard can freeze
            // the plate.
            if (kind != "CollisionEnter" || !other.CompareTag("cochleaCollider")) return;
            plate.GetComponent<CircleCollider2D>()!.Enabled = false;
            plate.Simulated = false;
        };
        host.Run(100);
        // The height is taken after the stop and compared exactly later: with its body out of the
        // simulation, the plate must not drift at all.
        float y = plate.Transform.Position.Y;
        host.Run(50);

        // The guard's top is at 0.1 and the radius is 0.3, so contact is expected near 0.4.
        Assert.InRange(y, 0.3f, 0.5f);
        Assert.Equal(y, plate.Transform.Position.Y);
    }

    [Fact]
    public void Bodies_made_at_the_same_point_separate_instead_of_hanging()
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var a = Ball("a", new Vector2(0, 1));
        // Equal centres leave no direction to push along, a case where normalising a zero vector
        // would give NaN.
        var b = Ball("b", new Vector2(0, 1));
        host.Run(100);

        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        Assert.False(float.IsNaN(pa.X) || float.IsNaN(pb.X));
        // Two radii of 0.5 touch at a distance of 1; the limit of 0.9 leaves room for slight
        // overlap.
        Assert.True(Vector3.Distance(pa, pb) > 0.9f, $"{pa} {pb}");
    }

    [Fact]
    public void A_trigger_body_passing_a_trigger_zone_is_heard_by_both()
    {
        using var host = Host();
        var zone = Box("zone", new Vector2(0, 2), new Vector2(4, 1), trigger: true);
        var zoneLog = Log(zone);
        var drop = Ball("drop", new Vector2(0, 5));
        // Both sides are triggers now, so the drop falls through unhindered. In 80 steps, or 1.6
        // s, it passes the zone's lower edge at 1.5.
        drop.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        host.Run(80);
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "drop"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "drop"));
    }

    [Fact]
    public void Colliders_join_a_body_added_later_and_stand_alone_again_when_it_goes()
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var plate = Box("plate", new Vector2(0, 3), new Vector2(1, 0.2f));
        host.Run(20);
        // Exact equality shows that a collider without a body is not moved by gravity.
        Assert.Equal(3f, plate.Transform.Position.Y);
        Assert.Null(plate.AttachedRigidbody);

        var rb = plate.AddComponent<Rigidbody2D>();
        host.Run(80);
        Assert.Same(rb, plate.AttachedRigidbody);
        // The plate is 0.2 high, so it rests with its centre at 0.1.
        Assert.InRange(plate.Transform.Position.Y, 0.05f, 0.15f);

        EngineObject.Destroy(rb);
        // A step runs between destroying the body and moving the plate, so the move is made on a
        // collider that stands alone again.
        host.Step();
        plate.Transform.Position = new Vector3(0, 5, 0);
        host.Run(20);
        Assert.Null(plate.AttachedRigidbody);
        // Twenty steps of gravity would have pulled it below 5 if the body still had a hold on it.
        Assert.Equal(5f, plate.Transform.Position.Y);
        Assert.True(plate.OverlapPoint(new Vector2(0, 5)));
    }

    [Fact]
    public void Listeners_and_colliders_changed_on_a_resting_body_are_heard_and_felt_at_once()
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = Ball("ball", new Vector2(0, 1));
        host.Run(100); // at rest on the floor, nobody listening

        var log = Log(ball);
        host.Run(2);
        Assert.True(log.Stays > 0, "a listener added while touching hears the contact go on");

        // a resting body's collider grown by hand lifts it; a child collider moved by hand moves with it
        var circle = ball.GetComponent<CircleCollider2D>()!;
        // Growing the radius from 0.5 to 1 pushes the circle into the floor; the resting body must
        // react and rise until its centre is at 1.
        circle.Radius = 1f;
        host.Run(60);
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);
        var foot = new GameObject("foot", ball.Transform);
        foot.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        host.Run(30);
        // The foot is 0.5 high, so its lower edge is now 1.5 + 0.25 = 1.75 below the ball's
        // centre, deeper than the circle's 1, and the body has to rise to 1.75.
        foot.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        host.Run(60);
        Assert.InRange(ball.Transform.Position.Y, 1.7f, 1.8f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity()
    {
        using var host = Host();
        var go = new GameObject("slider");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>();
        rb.Velocity = new Vector2(2, 0);
        host.Run(50);
        // Fifty steps are one second, so a speed of 2 gives 2 units. Y stays at 0 because gravity
        // does not pull a kinematic body.
        Assert.Equal(2f, go.Transform.Position.X, 2);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_pose_that_is_not_a_number_is_refused_and_the_world_keeps_running()
    {
        using var host = Host();
        Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = Ball("ball", new Vector2(0, 2));
        var tool = Box("tool", new Vector2(3, 3), Vector2.One);
        var log = Engine.Log.StartCapture();
        tool.Transform.Position = new Vector3(float.NaN, 1, 0);
        host.Run(100);
        Engine.Log.StopCapture();
        // One warning for 100 steps: the bad pose is reported once, not again at each step, and
        // the message names the object.
        Assert.Single(log, e => e.Level == LogLevel.Warning && e.Message.Contains("tool"));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Edge_hairs_crossing_each_other_and_a_scraper_do_not_break_the_step()
    {
        using var host = Host();
        var hairs = new List<EdgeCollider2D>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("hair" + i);
            go.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            go.Transform.Rotation = i * 30f;
            var rb = go.AddComponent<Rigidbody2D>();
            // Without gravity the hairs stay near the scraper's path instead of falling away from
            // it.
            rb.GravityScale = 0f;
            var edge = go.AddComponent<EdgeCollider2D>();
            // At 0.2 apart and turned by 0, 30 and 60 degrees, these open chains cross one another
            // from the first step.
            edge.Points = [new Vector2(0, -1), new Vector2(0, 0), new Vector2(0.1f, 1)];
            hairs.Add(edge);
        }
        var scraper = Box("scraper", new Vector2(-3, 0), new Vector2(0.4f, 3), trigger: true);
        scraper.GameObject.Tag = "Scraper";
        var log = Log(hairs[1]);
        var capture = Engine.Log.StartCapture();
        // Sixty moves of 0.1 take the scraper from -3 to 3, right across the hairs, so the middle
        // one must log one enter and one exit.
        for (int i = 0; i < 60; i++)
        {
            scraper.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        Engine.Log.StopCapture();
        Assert.DoesNotContain(capture, e => e.Level == LogLevel.Error);
        Assert.Equal(1, log.Count("TriggerEnter", "scraper"));
        Assert.Equal(1, log.Count("TriggerExit", "scraper"));
    }
}
