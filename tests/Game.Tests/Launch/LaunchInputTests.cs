/*
 * Calls the program's entry point inside the test process and checks its exit code and what it
 * prints. Run swaps the console's writers for string writers, calls Program.Main and puts the old
 * ones back. The big table holds option strings whose placeholders are filled in case by case; one
 * test only parses options, and the last plays a few frames. The console and
 * CustomerManager.ForcedOrder are static, so Run has to restore them, and the shared "Window"
 * collection keeps these tests from running beside other classes in it.
 */
using EarParlour;
using Game.Tests.Play;
using Game.Play.Customer;

namespace Game.Tests.Launch;

/// <summary>Bad command-line input: one line naming the problem and exit code 2, before any frame runs.</summary>
[Collection("Window")]
public sealed class LaunchInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees the files of another.
    /// </summary>
    private readonly TestFolder dir = new("launch");

    public void Dispose() => dir.Dispose();

    // every bad option the README lists: {level} is a level that would run, {empty} an empty value
    [Theory]
    [InlineData("{level} --order 9999", "--order: there is no service 9999")]
    [InlineData("{level} --order 1001,1001,1001", "--order: service 1001 is listed more than once")]
    [InlineData("{level} --order abc", "--order: 'abc' is not a list of service ids")]
    [InlineData("--headless --scene Nope --frames 5", "--scene: there is no scene named 'Nope'")]
    [InlineData("--headless --scene UiSample --frames 5", "--scene: 'UiSample' is a developer sample; add --dev")]
    [InlineData("{level} --autoplay fast", "--autoplay: unknown mode 'fast'")]
    [InlineData("{level} --frames x", "--frames needs a whole number")]
    [InlineData("{level} --seed x", "--seed needs a whole number")]
    [InlineData("{level} --unknown", "unknown option --unknown")]
    [InlineData("{level} --data-dir {empty}", "--data-dir: the folder name is empty")]
    [InlineData("{level} --data-dir {file}", "is a file, not a folder")]
    [InlineData("{level} --data-dir {file}/below", "--data-dir: cannot use")]
    [InlineData("{level} --screenshot {dir}", "is a folder; give the PNG file to write")]
    [InlineData("{level} --screenshot {dir}/shots/", "is a folder; give the PNG file to write")]
    [InlineData("{level} --server ftp://example.org", "--server: refused ftp://example.org: only https, or http to this machine")]
    [InlineData("{level} --server http://example.org", "--server: refused http://example.org: only https, or http to this machine")]
    [InlineData("{level} --server example", "--server: not an address: example")]
    [InlineData("{level} --server {empty}", "--server: the address is empty")]
    [InlineData("--tables-out {dir}", "--tables-out works only with --import-tables")]
    [InlineData("--import-tables {empty}", "--import-tables: the folder name is empty")]
    [InlineData("--export-tables {empty}", "--export-tables: the folder name is empty")]
    [InlineData("{level} --shop", "--shop works only with --autoplay")]
    [InlineData("{level} --levels 2", "--levels works only with --autoplay")]
    [InlineData("--headless --from-launch --frames 5", "--from-launch works only with --autoplay")]
    [InlineData("{level} --autoplay --levels 0", "--levels needs a whole number of at least 1")]
    [InlineData("--headless --scene Build --order 1001 --frames 5", "--order works only with --scene EarCleaning")]
    [InlineData("--headless --earrings --frames 5", "--earrings works only with --scene EarCleaning")]
    [InlineData("{level} --tour-languages zh", "--tour-languages goes with --tour")]
    [InlineData("--headless --soak 0", "--soak needs a positive whole number of levels")]
    [InlineData("--headless --soak x", "--soak needs a positive whole number of levels")]
    [InlineData("--headless --soak", "--soak needs a positive whole number of levels")]
    [InlineData("--soak 2", "--soak runs headless: add --headless")]
    [InlineData("--headless --soak 2 --autoplay fast", "--autoplay: unknown mode 'fast'")]
    [InlineData("--headless --soak 2 --autoplay idle", "--soak cannot finish its levels with --autoplay idle: use play, human, clumsy")]
    [InlineData("--headless --soak 2 --autoplay late", "--soak cannot finish its levels with --autoplay late")]
    [InlineData("--headless --soak 2 --order 1001 --frames 5", "drop --order, --frames")]
    [InlineData("--headless --soak 2 --scene Nope", "drop --scene")]
    [InlineData("--headless --soak 2 --levels 3 --shop", "drop --levels, --shop")]
    [InlineData("{level} --ads often", "--ads: unknown mode 'often' (use one of: watch, skip, fail, none)")]
    public void Every_bad_option_is_one_line_and_exit_code_2(string options, string message)
    {
        // A real file, so that {file} is a path that exists but is no folder, and {file}/below is
        // one that cannot become a folder.
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        // the data folder comes first so that a case's own --data-dir is the one that counts
        var args = new List<string> { "--data-dir", Path.Combine(dir, "data") };
        // {level} is filled in before the split because it stands for seven arguments. The others
        // are filled in after it, so a path with a space stays one argument and {empty} becomes an
        // argument of no length instead of vanishing. "{level} --order 9999" therefore gives
        // --order twice, and the later value is the one the message must name.
        foreach (var a in options.Replace("{level}", "--headless --scene EarCleaning --order 1001 --frames 5").Split(' '))
            args.Add(a.Replace("{empty}", "").Replace("{file}", file).Replace("{dir}", dir.Path));

        var (code, stdout, stderr) = Run(args.ToArray());

        Assert.Equal(2, code);
        // Single fails on no line as well as on two. Dropping empty entries removes the piece
        // after the closing line break, which would otherwise count as a second line.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only a part is compared, because some messages carry a path that differs from run to
        // run.
        Assert.Contains(message, line);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// Parsing alone is tested, no launch. "IDLE" in capitals shows that the case of a mode's name
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("IDLE")]
    public void Every_bot_mode_is_accepted_by_its_name(string mode)
        => Assert.Empty(LaunchOptions.Parse(["--autoplay", mode]).Errors);

    [Fact]
    public void An_order_with_one_playable_service_runs()
    {
        // One playable service in the list is enough, so the order is not refused as a whole.
        // --frames 3 ends the run, and the line must give that number back; its end is left open.
        var (code, stdout, _) = Run(["--headless", "--scene", "EarCleaning", "--order", "1301,1001", "--frames", "3", "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(0, code);
        Assert.StartsWith("frames=3 scene=EarCleaning", stdout);
    }

    /// <summary>
    /// Returns the exit code with everything written to both streams. An exception from Main passes
    /// through to the test, after the console is restored.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(string[] args)
    {
        var (outBefore, errBefore) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // A tuple is evaluated from left to right, so Main has finished before the two texts
            // are taken.
            return (Program.Main(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // In the finally block because a writer left in place would swallow the console output
            // of later tests.
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
            // This is static and would otherwise carry over into the next run in the process.
            CustomerManager.ForcedOrder = null;
        }
    }
}
