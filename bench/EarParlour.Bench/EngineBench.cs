/*
 * Times three engine workloads one after another: frames over many updating objects, frames over
 * many tweens, and copies of a template. Each builds its own host on its own scratch folder, so no
 * objects carry over from one to the next. The two frame costs run WarmUp and then Median on
 * host.Step, while the template cost keeps its own samples because only part of its loop may be
 * timed. Spinner serves as the load in the first and as the linked component in the third.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace EarParlour.Bench;

/// <summary>Frame cost of the object, routine and tween machinery, and the cost of copying a template.</summary>
public sealed class EngineBench : IBenchmark
{
    public string Name => "engine";

    private sealed class Spinner : MonoBehaviour
    {
        public float Angle;
        /// <summary>
        /// Next and Part are set only in BuildFifty, to give the template references between its
        /// objects; FrameCost leaves both null.
        /// </summary>
        public Spinner? Next;
        public Transform? Part;
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void Start() => StartRoutine(Ticks());
        private IEnumerator Ticks()
        {
            // The routine never ends, so each started Spinner keeps one live routine for as long
            // as it exists.
            while (true)
            {
                Angle -= 0.001f;
                yield return null;
            }
        }
    }

    public void Run(BenchReport report)
    {
        FrameCost(report);
        TweenCost(report);
        InstantiateCost(report);
    }

    private static void FrameCost(BenchReport report)
    {
        using var scratch = new BenchFolder("engine");
        using var host = new EngineHost(new EngineOptions { DataDirectory = scratch.Path });
        for (int i = 0; i < 2000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        WarmUp(host.Step);
        // Median gives microseconds, so 250 becomes 0.25 ms. The numeric last argument is an upper
        // bound, and the printed line says "over goal" when the figure misses it.
        report.Figure("frame with 2000 objects, each updating and running a routine", Median(host.Step, 400) / 1000.0, "ms", 0.3);
    }

    private static void TweenCost(BenchReport report)
    {
        using var scratch = new BenchFolder("engine");
        using var host = new EngineHost(new EngineOptions { DataDirectory = scratch.Path });
        for (int i = 0; i < 2000; i++)
            new GameObject("t" + i).Transform.DoMove(new Vector3(5, 5, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        WarmUp(host.Step);
        report.Figure("frame with 2000 moving tweens", Median(host.Step, 400) / 1000.0, "ms");
    }

    private static void InstantiateCost(BenchReport report)
    {
        using var scratch = new BenchFolder("engine");
        using var host = new EngineHost(new EngineOptions { DataDirectory = scratch.Path });
        ResourceStore.RegisterTemplate("Bench/Fifty", BuildFifty);
        var template = Resources.Load<GameObject>("Bench/Fifty")!;
        var made = new List<GameObject>();
        var times = new List<double>();
        var sw = new Stopwatch();
        var warm = Stopwatch.StartNew();
        // Runs at least 60 rounds, then goes on until a second has passed or 400 rounds are done.
        // Rounds of 5 ms would stop at about 200. That gives between 1200 and 8000 samples.
        for (int round = 0; round < 400 && (round < 60 || warm.Elapsed.TotalSeconds < 1.0); round++)
        {
            for (int i = 0; i < 20; i++)
            {
                sw.Restart();
                made.Add(EngineObject.Instantiate(template));
                times.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
            }
            // Destroying the copies and stepping the host stay outside the stopwatch, and keep
            // copies from piling up between rounds.
            foreach (var g in made) EngineObject.Destroy(g);
            made.Clear();
            host.Step();
        }
        // This must come before the sort, while the samples are still in time order; afterwards it
        // would drop the fastest half instead.
        times.RemoveRange(0, times.Count / 2); // the first half runs while the JIT is still warming up
        times.Sort();
        report.Figure("instantiate a 50-object template", times[times.Count / 2], "us", 50.0);
    }

    /// <summary>A root with 49 descendants in a few levels, a component on each linking inside and to a neighbour.</summary>
    private static GameObject BuildFifty()
    {
        var root = new GameObject("Fifty");
        var all = new List<GameObject> { root };
        for (int i = 1; i < 50; i++)
        {
            // Each node takes up to four children: 1 to 4 hang from the root, 5 to 8 from node 1,
            // and 49 from node 12. The parent's index is below i, so it already exists.
            var parent = all[(i - 1) / 4];
            all.Add(new GameObject("n" + i, parent.Transform));
        }
        Spinner? prev = null;
        foreach (var g in all)
        {
            var s = g.AddComponent<Spinner>();
            // Nodes 13 to 49 have no children and get a null Part. Next points to the node made
            // just before, and is null on the root.
            s.Part = g.Transform.ChildCount > 0 ? g.Transform.GetChild(0) : null;
            s.Next = prev;
            prev = s;
        }
        return root;
    }

    /// <summary>Runs long enough for the JIT to settle on optimised code.</summary>
    private static void WarmUp(Action a)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < 0.7) a();
    }

    /// <summary>
    /// Median time of one call in microseconds, with no warm-up of its own, so callers run WarmUp
    /// first. It needs at least one sample; for an even count it takes the upper middle, index 200
    /// of 400.
    /// </summary>
    private static double Median(Action a, int samples)
    {
        var times = new double[samples];
        var sw = new Stopwatch();
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            a();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

}
