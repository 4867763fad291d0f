using System.Diagnostics;
using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using Engine;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace EarParlour.Bench;

/// <summary>
/// A headless world of 200 dynamic bodies (a hinged chain of 60 links and 140 balls piling on a floor)
/// stepped through our physics system, beside the same world built and stepped with the physics
/// library directly: the two step in turn, step by step, so the ratio is what our wrapper adds.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    private const float Dt = 0.02f;
    private const int Settle = 50, Blocks = 20, StepsPerBlock = 20;

    public void Run(BenchReport report)
    {
        using var scratch = new BenchFolder("physics");
        // a first pair of worlds only warms the code up, so the figures are not those of a cold start
        using (var warm = Build(scratch.Path))
        {
            var twin = new LibraryWorld();
            for (int i = 0; i < 600; i++) { warm.GetSystem<PhysicsSystem>()!.PhysicsStep(Dt); twin.World.Step(Dt); }
        }

        using var host = Build(scratch.Path);
        var physics = host.GetSystem<PhysicsSystem>()!;
        var library = new LibraryWorld();
        for (int i = 0; i < Settle; i++) { host.Step(); library.World.Step(Dt); }

        var ours = new List<double>();
        var theirs = new List<double>();
        var ratios = new List<double>();
        var solver = new List<double>();
        var sw = new Stopwatch();
        for (int b = 0; b < Blocks; b++)
        {
            double sumOurs = 0, sumTheirs = 0;
            for (int s = 0; s < StepsPerBlock; s++)
            {
                // which goes first alternates, so neither always meets the other's warm caches
                bool oursFirst = (b * StepsPerBlock + s) % 2 == 0;
                double a = 0, t = 0;
                if (!oursFirst) t = Time(sw, () => library.World.Step(Dt));
                a = Time(sw, () => physics.PhysicsStep(Dt));
                if (oursFirst) t = Time(sw, () => library.World.Step(Dt));
                ours.Add(a);
                theirs.Add(t);
                solver.Add(physics.LastSimulationMilliseconds);
                sumOurs += a;
                sumTheirs += t;
            }
            ratios.Add(sumOurs / sumTheirs);
        }
        var step = Spread.Of(ours);
        var lib = Spread.Of(theirs);
        report.Add(new BenchRow("", "physics step, 200 dynamic bodies settling", "ms", step) { Goal = Goal.AtMost(1.0, "ms") });
        report.Add(new BenchRow("", "physics step against the library stepping the same world (ratio of 20-step blocks)", "ms", step)
        {
            AnchorName = "the library's own step", Anchor = lib, Ratio = Spread.Of(ratios), Goal = Goal.RatioAtMost(1.2),
        });
        report.Figure("  of which the library's solver inside our step (median)", Spread.Of(solver).Median, "ms");
        report.Figure("  the two worlds' largest difference in a body's position after the run", library.LargestDifference(host), "m");
        double frame = BenchReport.MedianMicros(host.Step, samples: 200, warmup: 10) / 1000.0;
        report.Figure("whole frame with one physics step, bodies at rest (median)", frame, "ms");
    }

    private static double Time(Stopwatch sw, Action a)
    {
        sw.Restart();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static EngineHost Build(string dataDir)
    {
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(Dt), DataDirectory = dataDir });
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(60, 1);

        Rigidbody2D? previous = null;
        for (int i = 0; i < Links; i++)
        {
            var link = new GameObject("link" + i);
            link.Transform.Position = new Vector3(LinkPosition(i), 0);
            var rb = link.AddComponent<Rigidbody2D>();
            link.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.1f);
            var hinge = link.AddComponent<HingeJoint2D>();
            hinge.Anchor = new Vector2(-0.2f, 0);
            hinge.ConnectedBody = previous;
            previous = rb;
        }
        for (int i = 0; i < Balls; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3(BallPosition(i), 0);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }
        return host;
    }

    private const int Links = 60, Balls = 140;
    private static Vector2 LinkPosition(int i) => new(-15 + i * 0.4f, 12);
    private static Vector2 BallPosition(int i) => new(-10 + (i % 20) * 1.0f, 2 + (i / 20) * 1.1f);

    /// <summary>
    /// The bench's world made with the library alone, as our system makes it: the bodies in the order
    /// their components came, the floor a kinematic body of its own made at the first step, then the
    /// fixtures in collider order, the joints, and each body's mass reset and set to 1.
    /// </summary>
    private sealed class LibraryWorld
    {
        public readonly World World = new(new AVec(0f, -9.81f));
        private readonly List<Body> bodies = new();

        public LibraryWorld()
        {
            for (int i = 0; i < Links; i++) bodies.Add(Dynamic(LinkPosition(i)));
            for (int i = 0; i < Balls; i++) bodies.Add(Dynamic(BallPosition(i)));
            var floor = World.CreateBody(new AVec(0, -0.5f), 0, BodyType.Kinematic);
            Fixture(floor, Box(60, 1));
            for (int i = 0; i < Links; i++) Fixture(bodies[i], Box(0.4f, 0.1f));
            for (int i = 0; i < Balls; i++) Fixture(bodies[Links + i], new CircleShape(0.4f, 1f));
            foreach (var b in bodies)
            {
                b.ResetMassData();
                float m0 = b.Mass, i0 = b.Inertia;
                b.Mass = 1f;
                if (m0 > 0 && i0 > 0) b.Inertia = i0 * 1f / m0;
            }
            Body? ground = null;
            for (int i = 0; i < Links; i++)
            {
                var p = LinkPosition(i);
                var anchor = new AVec(p.X - 0.2f, p.Y);
                var other = i == 0 ? ground ??= World.CreateBody(AVec.Zero, 0, BodyType.Static) : bodies[i - 1];
                World.Add(new RevoluteJoint(bodies[i], other, anchor, anchor, true) { CollideConnected = false });
            }
        }

        private Body Dynamic(Vector2 p)
        {
            var b = World.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
            b.AngularDamping = 0.05f;
            return b;
        }

        private static PolygonShape Box(float w, float h)
        {
            var v = new Vertices(4) { new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w / 2, h / 2), new(-w / 2, h / 2) };
            return new PolygonShape(v, 1f);
        }

        private static void Fixture(Body b, Shape s)
        {
            var f = b.CreateFixture(s);
            f.Friction = 0.4f;
            f.Restitution = 0f;
        }

        /// <summary>How far apart the two worlds' bodies ended up (0 when they stepped alike).</summary>
        public double LargestDifference(EngineHost host)
        {
            double worst = 0;
            int i = 0;
            foreach (var go in host.ActiveScene.RootObjects)
            {
                if (go.GetComponent<Rigidbody2D>() is not { } rb || i >= bodies.Count) continue;
                var p = rb.Position;
                var q = bodies[i++].Position;
                worst = Math.Max(worst, Math.Max(Math.Abs(p.X - q.X), Math.Abs(p.Y - q.Y)));
            }
            return worst;
        }
    }
}
