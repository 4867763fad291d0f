namespace EarParlour.Bench;

/// <summary>
/// Start-up of the built executable as a whole process, several runs each: time to the first frame and
/// until the level takes input, headless and (with a display) in the window, for the plain Release build,
/// the ReadyToRun publish and the native build. Times are from the process's start, as the executable reports them.
/// Each case runs as a first start (an empty raster cache) and as a later one (the cache a first run
/// filled), which is how a player starts the game from the second time on.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    private const int Runs = 5;
    private static readonly string[] Level = ["--scene", "EarCleaning", "--order", "1001", "--frames", "100000"];

    public void Run(BenchReport report)
    {
        foreach (var (build, exe) in BuiltGame.Builds())
        {
            Measure($"{build} headless", exe, ["--headless", .. Level], firstGoal: 500, inputGoal: null);
            if (!BuiltGame.HasDisplay)
            {
                Console.WriteLine($"{build} window: skipped, no display (run under xvfb-run)");
                continue;
            }
            Measure($"{build} window, --scene EarCleaning", exe, Level, firstGoal: 800, inputGoal: 1500);
            // the default launch: the title card, then (for a new player) the door and the parlour's home screen
            Measure($"{build} window, title card", exe, ["--frames", "100000"], firstGoal: 800, inputGoal: null, fromTitle: true);
        }
    }

    private static void Measure(string name, string exe, string[] args, double firstGoal, double? inputGoal, bool fromTitle = false)
    {
        var cache = Path.Combine(Path.GetTempPath(), "ep-bench-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            Measure($"{name}, first start", exe, args, firstGoal, inputGoal, fromTitle, cacheHome: null);
            BuiltGame.Run(exe, args, Until(fromTitle), TimeSpan.FromSeconds(60), cache); // fills the cache, untimed
            Measure($"{name}, later start", exe, args, firstGoal, inputGoal, fromTitle, cache);
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Until(bool fromTitle) => fromTitle ? "home_ms" : "input_ms";

    private static void Measure(string name, string exe, string[] args, double firstGoal, double? inputGoal, bool fromTitle, string? cacheHome)
    {
        var first = new List<double>();
        var input = new List<double>();
        var overrun = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var f = BuiltGame.Run(exe, args, Until(fromTitle), TimeSpan.FromSeconds(60), cacheHome);
            bool framed = f.TryGetValue("first_frame_ms", out double ff);
            if (framed) first.Add(ff);
            if (!fromTitle && f.TryGetValue("input_ms", out double inp)) input.Add(inp);
            // the title card holds for a second from its first frame: what counts is the time after it
            if (fromTitle && framed && f.TryGetValue("home_ms", out double home)) input.Add(home - ff - 1000);
            if (f.TryGetValue("road_overrun_ms", out double over)) overrun.Add(over);
        }
        BuiltGame.Print($"{name}: first frame", first, firstGoal);
        if (!fromTitle)
        {
            BuiltGame.Print($"{name}: level input", input, inputGoal);
            return;
        }
        // No level follows the title card for a new player: the door closes and opens on the parlour,
        // which fades in, about 2.3 s of animation that no speed-up shortens. What loading can add to the
        // road shows as frames longer than their period, so that is held to the half second.
        BuiltGame.Print($"{name}: home takes input after the title card's second (the door and the parlour's fade take about 2.3 s of it)", input, null);
        BuiltGame.Print($"{name}: time the road's frames ran over their period until then", overrun, 500);
    }
}
