using System.Numerics;
using Engine;

namespace EarParlour.Bench;

/// <summary>A headless world of 200 dynamic bodies: a hinged chain of 60 links and 140 balls piling on a floor.</summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    public void Run(BenchReport report)
    {
        using var scratch = new BenchFolder("physics");
        // a first world only warms the code up, so the figures are not those of a cold start
        using (var warm = Build(scratch.Path))
            for (int i = 0; i < 600; i++) warm.GetSystem<PhysicsSystem>()!.PhysicsStep(0.02f);

        using var host = Build(scratch.Path);
        host.Run(50);
        var physics = host.GetSystem<PhysicsSystem>()!;
        var simulation = new List<double>();
        double median = BenchReport.MedianMicros(() => { physics.PhysicsStep(0.02f); simulation.Add(physics.LastSimulationMilliseconds); }, samples: 400, warmup: 20) / 1000.0;
        simulation.Sort();
        report.Figure("physics step, 200 dynamic bodies settling (median)", median, "ms", 1.0);
        report.Figure("  of which the library's solver (median)", simulation[simulation.Count / 2], "ms");
        double frame = BenchReport.MedianMicros(host.Step, samples: 200, warmup: 10) / 1000.0;
        report.Figure("whole frame with one physics step, bodies at rest (median)", frame, "ms");
    }

    private static EngineHost Build(string dataDir)
    {
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.02), DataDirectory = dataDir });
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(60, 1);

        Rigidbody2D? previous = null;
        for (int i = 0; i < 60; i++)
        {
            var link = new GameObject("link" + i);
            link.Transform.Position = new Vector3(-15 + i * 0.4f, 12, 0);
            var rb = link.AddComponent<Rigidbody2D>();
            link.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.1f);
            var hinge = link.AddComponent<HingeJoint2D>();
            hinge.Anchor = new Vector2(-0.2f, 0);
            hinge.ConnectedBody = previous;
            previous = rb;
        }
        for (int i = 0; i < 140; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3(-10 + (i % 20) * 1.0f, 2 + (i / 20) * 1.1f, 0);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }
        return host;
    }
}
