namespace EarParlour.Bench;

/// <summary>
/// Start-up of the built game as a whole process, each case beside its anchor in the same run, the two
/// run by run in turn (which goes first alternates): the native game's window against a bare native
/// Raylib-cs window of the same size drawing one frame, the native game headless against a native
/// console program, a first start (empty raster and shader caches) against a later one (the caches a
/// first run left), and the plain build's title card on a first start against its bound. Times run
/// from the bench starting the process to the line that marks the moment reaching it. A run that
/// crashes or never prints its line is a failure, counted beside the figures.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private static readonly string[] Level = ["--scene", "EarCleaning", "--order", "1001", "--frames", "100000"];
    private static readonly string[] Title = ["--frames", "100000"];

    public static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("BENCH_RUNS"), out int n) && n > 0 ? n : 9;

    public void Run(BenchReport report)
    {
        var native = BuiltGame.Native();
        var console = Anchors.BareConsoleNative();
        if (native is null || console is null)
        {
            report.Note("startup: the native game or the native console program could not be built; nothing measured");
            return;
        }
        bool window = BuiltGame.HasDisplay;
        string? bare = window ? Anchors.BareWindowNative() : null;
        string? barePlain = window ? Anchors.BareWindowPlain() : null;
        if (!window) report.Note("startup: window cases skipped, no display (run under xvfb-run)");

        var headless = new PairedCase("native headless `--scene EarCleaning --order 1001`, first frame, first start", "native console program", Goal.RatioAtMost(3));
        var headlessLater = new PairedCase("native headless, first frame, later start", "native console program", Goal.RatioAtMost(3));
        var headlessFirst = new PairedCase("native headless, first start against a later start", "later start", Goal.RatioAtMost(1.3));
        var title = new PairedCase("native window, title card's first frame, first start", "bare native window's first frame, first start", Goal.RatioAtMost(1.3));
        var titleLater = new PairedCase("native window, title card's first frame, later start", "bare native window's first frame, later start", Goal.RatioAtMost(1.3));
        var level = new PairedCase("native window `--scene EarCleaning --order 1001` takes input, first start", "bare native window's first frame, first start", Goal.RatioAtMost(1.6));
        var levelLater = new PairedCase("native window `--scene EarCleaning --order 1001` takes input, later start", "bare native window's first frame, later start", Goal.RatioAtMost(1.6));
        var titleFirst = new PairedCase("native window, title card, first start against a later start", "later start", Goal.RatioAtMost(1.3));
        var levelFirst = new PairedCase("native window, level takes input, first start against a later start", "later start", Goal.RatioAtMost(1.3));
        var plainTitle = new PairedCase("plain window, title card's first frame, first start", "bare plain window's first frame, first start", Goal.AtMost(800, "ms"));

        using var headlessCache = new BenchFolder("cache");
        using var titleCache = new BenchFolder("cache");
        using var levelCache = new BenchFolder("cache");
        using var bareCache = new BenchFolder("cache");
        // the caches a first run leaves, for the later starts (untimed)
        BuiltGame.Run(native, ["--headless", .. Level], "first_frame_ms", Limit, headlessCache.Path);
        if (window)
        {
            Anchors.Run(bare!, bareCache.Path);
            BuiltGame.Run(native, Title, "first_frame_ms", Limit, titleCache.Path);
            BuiltGame.Run(native, Level, "input_ms", Limit, levelCache.Path);
        }

        for (int round = 0; round < Rounds; round++)
        {
            bool flip = round % 2 == 1;
            {
                var c = InTurn(flip, () => Anchors.Run(console, null), () => BuiltGame.Run(native, ["--headless", .. Level], "first_frame_ms", Limit));
                var later = BuiltGame.Run(native, ["--headless", .. Level], "first_frame_ms", Limit, headlessCache.Path);
                Pair(headless, c.b, "first_frame_ms", c.a, "first_frame_ms");
                Pair(headlessLater, later, "first_frame_ms", c.a, "first_frame_ms");
                Pair(headlessFirst, c.b, "first_frame_ms", later, "first_frame_ms");
            }
            if (!window) continue;
            var t = InTurn(flip, () => Anchors.Run(bare!, null), () => BuiltGame.Run(native, Title, "first_frame_ms", Limit));
            var l = BuiltGame.Run(native, Level, "input_ms", Limit);
            var tl = InTurn(flip, () => Anchors.Run(bare!, bareCache.Path), () => BuiltGame.Run(native, Title, "first_frame_ms", Limit, titleCache.Path));
            var ll = BuiltGame.Run(native, Level, "input_ms", Limit, levelCache.Path);
            var p = InTurn(flip, () => Anchors.Run(barePlain!, null), () => BuiltGame.Run(BuiltGame.Plain, Title, "first_frame_ms", Limit));
            Pair(title, t.b, "first_frame_ms", t.a, "first_frame_ms");
            Pair(titleLater, tl.b, "first_frame_ms", tl.a, "first_frame_ms");
            Pair(level, l, "input_ms", t.a, "first_frame_ms");
            Pair(levelLater, ll, "input_ms", tl.a, "first_frame_ms");
            Pair(titleFirst, t.b, "first_frame_ms", tl.b, "first_frame_ms");
            Pair(levelFirst, l, "input_ms", ll, "input_ms");
            Pair(plainTitle, p.b, "first_frame_ms", p.a, "first_frame_ms");
        }

        foreach (var c in new[] { headless, headlessLater, headlessFirst })
            report.Add(c.Row());
        if (!window) return;
        foreach (var c in new[] { title, titleLater, level, levelLater, titleFirst, levelFirst, plainTitle })
            report.Add(c.Row());
    }

    /// <summary>The anchor's run (a) and the subject's (b), the anchor first unless flipped.</summary>
    private static (ProcessRun a, ProcessRun b) InTurn(bool flip, Func<ProcessRun> anchor, Func<ProcessRun> subject)
    {
        if (!flip) { var a = anchor(); return (a, subject()); }
        var b = subject();
        return (anchor(), b);
    }

    private static void Pair(PairedCase c, ProcessRun subject, string subjectLine, ProcessRun anchor, string anchorLine)
        => c.Add(subject.Failed ? null : subject.At(subjectLine), subject.Failure ?? (subject.At(subjectLine) is null ? $"printed no {subjectLine}" : null),
                 anchor.Failed ? null : anchor.At(anchorLine), anchor.Failure ?? (anchor.At(anchorLine) is null ? $"printed no {anchorLine}" : null));
}
