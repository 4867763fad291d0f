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
            // from the title card a new player goes to a level once its second is over
            Measure($"{build} window, title card", exe, ["--order", "1001", "--frames", "100000"], firstGoal: 800, inputGoal: null, afterTitle: true);
        }
    }

    // from the title card the road may lead elsewhere first (the parlour): a run that has not reached
    // a level by then gives its first frame only
    private static TimeSpan Limit(bool afterTitle) => TimeSpan.FromSeconds(afterTitle ? 15 : 60);

    private static void Measure(string name, string exe, string[] args, double firstGoal, double? inputGoal, bool afterTitle = false)
    {
        var cache = Path.Combine(Path.GetTempPath(), "ep-bench-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            Measure($"{name}, first start", exe, args, firstGoal, inputGoal, afterTitle, cacheHome: null);
            BuiltGame.Run(exe, args, until: "input_ms", Limit(afterTitle), cache); // fills the cache, untimed
            Measure($"{name}, later start", exe, args, firstGoal, inputGoal, afterTitle, cache);
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Measure(string name, string exe, string[] args, double firstGoal, double? inputGoal, bool afterTitle, string? cacheHome)
    {
        var first = new List<double>();
        var input = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var f = BuiltGame.Run(exe, args, until: "input_ms", Limit(afterTitle), cacheHome);
            if (f.TryGetValue("first_frame_ms", out double ff)) first.Add(ff);
            // the title card holds for a second from its first frame: what counts is the time after it
            if (f.TryGetValue("input_ms", out double inp)) input.Add(afterTitle && f.ContainsKey("first_frame_ms") ? inp - ff - 1000 : inp);
        }
        BuiltGame.Print($"{name}: first frame", first, firstGoal);
        BuiltGame.Print(afterTitle ? $"{name}: level input after the title card's second" : $"{name}: level input", input, afterTitle ? 500 : inputGoal);
    }
}
