/*
 * Runs MovingAlongPath frame by frame and checks which points it reaches, in what order, and how
 * it ends, loops, turns or refuses a path. Make builds an object whose settings are in place
 * before it becomes active, and Trace steps the host and records the visits. The clock is fixed,
 * so the number of frames decides how far the object travels. The host, the log capture and the
 * data folder are made in the constructor and fields and released in Dispose.
 */
using System.Numerics;
using Engine;
using Game.Framework.Effects;

namespace Game.Tests.Framework.Effects;

public class MovingAlongPathTests : IDisposable
{
    private readonly TestFolder data = new("path");
    private readonly EngineHost host;
    private readonly List<LogEntry> logs;

    public MovingAlongPathTests()
    {
        // Capture starts before the host exists, so lines logged during its construction are in
        // the list as well.
        logs = Log.StartCapture();
        // 0.1 s frames at speed 10: a unit segment is covered in one frame.
        host = new EngineHost(new EngineOptions
        {
            Clock = new FixedClock(0.1),
            DataDirectory = data,
        });
    }

    /// <summary>
    /// The host goes before the data folder, because it was given that folder to work in.
    /// </summary>
    public void Dispose() { host.Dispose(); Log.StopCapture(); data.Dispose(); }

    private static readonly Vector3 P0 = new(0, 0, 0), P1 = new(1, 0, 0), P2 = new(1, 1, 0);

    private MovingAlongPath Make(Action<MovingAlongPath> setup, params Vector3[] points)
    {
        var go = new GameObject("mover");
        // The object is inactive while the component is added and set up, so start-up waits for
        // SetActive(true) and sees the final points and flags. Tests read myPoints and the end
        // count straight after Make without stepping a frame, so this order matters to them.
        go.SetActive(false);
        var m = go.AddComponent<MovingAlongPath>();
        m.points = points.ToList();
        m.speed = 10f;
        setup(m);
        go.SetActive(true);
        return m;
    }

    /// <summary>The path's points the object reaches, in order, each visit once.</summary>
    private List<Vector3> Trace(MovingAlongPath m, int frames)
    {
        // The start position is listed before any step, even if it is not on the path.
        var seen = new List<Vector3> { m.Transform.Position };
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            var p = m.Transform.Position;
            // The match is exact, so a point counts only when a frame ends right on it. Comparing
            // with the last entry keeps a rest on one point, or a point given twice in a row, from
            // being listed again.
            if (m.points.Contains(p) && p != seen[^1]) seen.Add(p);
        }
        return seen;
    }

    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(false, true, 4)]
    [InlineData(true, true, 5)]
    [InlineData(true, false, 5)]
    public void The_followed_path_is_built_from_reverse_and_closure(bool reverse, bool closure, int count)
    {
        var m = Make(x => { x.reverse = reverse; x.closure = closure; }, P0, P1, P2);
        // For three points an open path keeps 3. Closure adds P0 at the end and makes 4, and
        // reverse goes out and back through P1 and makes 5. Closure adds nothing to a reversed
        // path, which already ends on P0.
        Assert.Equal(count, m.myPoints.Count);
        Assert.Equal(P0, m.myPoints[0]);
        Assert.Equal(reverse || closure ? P0 : P2, m.myPoints[^1]);
    }

    [Fact]
    public void A_ping_pong_path_comes_back_and_starts_again()
    {
        var m = Make(x => { x.reverse = true; x.moveWhenStart = true; }, P0, P1, P2);
        var seen = Trace(m, 40);
        // Four segments go out and back, and two more show the second round. P0 is listed once
        // between the rounds although one ends and the next begins there.
        Assert.Equal([P0, P1, P2, P1, P0, P1, P2], seen.Take(7));
    }

    [Fact]
    public void A_closed_path_returns_to_the_first_point_before_looping()
    {
        // Neither loop nor closure is set here, so the test relies on both being on by default.
        var m = Make(x => x.moveWhenStart = true, P0, P1, P2);
        var seen = Trace(m, 40);
        Assert.Equal([P0, P1, P2, P0, P1], seen.Take(5));
    }

    [Fact]
    public void A_path_that_does_not_loop_fires_its_end_once()
    {
        int ended = 0;
        var m = Make(x => { x.loop = false; x.closure = false; x.eventAtEnd.AddListener(() => ended++); x.moveWhenStart = true; }, P0, P1);
        var seen = Trace(m, 20);
        Assert.Equal([P0, P1], seen);
        // One segment takes far fewer than 20 frames, so the frames left over would show a second
        // firing.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_single_point_path_ends_at_once_or_refuses_to_loop()
    {
        int ended = 0;
        Make(x => { x.loop = false; x.closure = false; x.eventAtEnd.AddListener(() => ended++); x.moveWhenStart = true; }, P1);
        // Make steps no frames, yet the count is already 1: with one point and no loop, the end
        // event fires during activation.
        Assert.Equal(1, ended);

    }

    [Theory]
    // open or closed, one point or one place twice: a loop with nowhere to go is refused, not idled
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void A_looping_path_over_one_place_is_refused_as_an_error(bool closure, int copies)
    {
        var looping = Make(x => { x.closure = closure; x.moveWhenStart = true; }, Enumerable.Repeat(P1, copies).ToArray());
        host.Run(3);
        Assert.Single(logs, l => l.Level == LogLevel.Error && l.Message.Contains("at least two different points"));
        // The points all lie on P1 while the object stands at P0, so an unchanged position shows
        // that a refused path does not even move the object to its start.
        Assert.Equal(P0, looping.Transform.Position);
    }

    [Fact]
    public void A_reversing_corner_mirrors_and_a_square_corner_turns()
    {
        var back = Make(x => { x.loop = false; x.closure = false; x.rotateAtCorner = true; x.moveWhenStart = true; }, P0, P1, P0);
        var turn = Make(x => { x.loop = false; x.closure = false; x.rotateAtCorner = true; x.moveWhenStart = true; }, P0, P1, P2);
        host.Run(30);
        // The first path goes along +X and straight back, a turn of 180 degrees, which flips the X
        // scale and leaves the rotation at 0. The second turns from +X to +Y, which adds 90
        // degrees and leaves the scale alone.
        Assert.Equal(-1f, back.Transform.LocalScale.X);
        Assert.Equal(0f, back.Transform.Rotation, 3);
        Assert.Equal(1f, turn.Transform.LocalScale.X);
        Assert.Equal(90f, turn.Transform.Rotation, 3);
        Assert.Equal(P2, turn.Transform.Position);
    }

    [Fact]
    public void A_repeated_point_does_not_stall_the_path()
    {
        // P1 given twice makes a segment of zero length. If the mover stuck there, P2 would be
        // missing from the trace.
        var m = Make(x => { x.loop = false; x.closure = false; x.moveWhenStart = true; }, P0, P1, P1, P2);
        var seen = Trace(m, 20);
        Assert.Equal([P0, P1, P2], seen);

    }

    [Fact]
    public void Local_movement_places_the_object_in_its_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var m = Make(x => { x.localMovement = true; x.loop = false; x.closure = false; x.moveWhenStart = true; }, P0, P1);
        // The parent arrives only after the object is active and its path has begun. The object
        // must end on P1 in local terms, which puts its world X at 10 + 1 = 11.
        m.Transform.SetParent(parent.Transform, false);
        host.Run(5);
        Assert.Equal(P1, m.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 0, 0), m.Transform.Position);
    }
}
