/*
 * Holds the README's option table to what the game prints. OptionTableQuotes collects the quotes
 * from README.md; one test demands a row in Quotes for each, and the other takes each row, checks
 * that the README still has it, turns it into a pattern with Shape and looks for a match in a
 * run's output, its log or the English texts. Run launches the program in this process and keeps
 * the result by option string, so rows with equal options share one launch. A quote changed in the
 * README has to be changed in Quotes too.
 */
using System.Text.RegularExpressions;
using EarParlour;
using Game.Framework.Localisation;
using Game.Play.Customer;

namespace Game.Tests.Launch;

/// <summary>
/// Every line the README's option table quotes is what the game prints: each is run here, or named
/// with the reason it cannot be.
/// </summary>
[Collection("Window")]
public sealed partial class ReadmeLinesTests
{
    /// <summary>
    /// Run finds earlier results by the exact option text, so rows should be built from these
    /// constants: the four rows with Level and "--autoplay --startup-times" cost a single launch.
    /// </summary>
    private const string Level = "--headless --scene EarCleaning --order 1001";
    private const string Road = "--headless --autoplay --from-launch --levels 1 --startup-times";
    private const string Soak = "--headless --soak 1 --startup-times";
    /// <summary>
    /// The braces are plain text here, filled in by Run. A row in Quotes that writes {dir} itself
    /// must not be a $ string, or the compiler would look for a variable of that name.
    /// </summary>
    private const string Samples = "--import-tables {excel} --tables-out {dir}/tables";

    // how each quote is checked: "out:", "err:" a whole line of stdout or stderr, "out~:", "log~:" part of
    // a line of stdout or the log, each after the options of the run; "text" one of the game's English
    // texts; or, not run, "window:", "unchecked:" and "not a line:" with the reason
    public static TheoryData<string, string> Quotes => new()
    {
        { "frames=N scene=NAME ms_per_frame=X", "out: --headless --scene Build --frames 3" },
        { "level_end=STATE services=N seconds=T frames=F ms_per_frame=X coins=BEFORE->AFTER", $"out: {Level} --autoplay --startup-times" },
        { "level_end=Finish", $"out~: {Level} --autoplay --startup-times" },
        { "level_end=Fail", $"out~: {Level} --autoplay idle" },
        { " time_left=T revived=0|1 time_limit=L cues_missing=N", $"out~: {Level} --autoplay human" },
        { "human: eardrum marks M", $"log~: {Level} --autoplay human" },
        { "human: no cue for PHASE", "unchecked: only a level that shows no cue for a step writes it" },
        { "startup first_frame_ms=T", $"out: {Level} --autoplay --startup-times" },
        { "startup input_ms=T", $"out: {Level} --autoplay --startup-times" },
        { "startup home_ms=T", $"out: {Road}" },
        { "startup road_overrun_ms=O", $"out: {Road}" },
        { " levels=N", $"out~: {Road}" },
        { "level_end=... coins=BEFORE->AFTER levels=N", $"out: {Road}" },
        { "level_end=...", "out: --headless --autoplay --from-launch --shop" },
        { "bot taps: WHAT", "log~: --headless --autoplay --from-launch --shop" },
        { "seed=S order=IDS level_end=STATE seconds=T", $"out: {Soak}" },
        { "soak levels=N finish=A fail=B stuck=C exceptions=D", $"out: {Soak}" },
        { "soak memory peak_mb=P slope_kb_per_level=K", $"out: {Soak}" },
        { "startup peak_rss_mb=M", $"out: {Soak}" },
        { "startup files_written=W", $"out: {Soak}" },
        { "--ads: unknown mode 'X' (use one of: watch, skip, fail, none)", $"err: {Level} --frames 3 --ads often" },
        { "--levels needs a whole number of at least 1", $"err: {Level} --autoplay --levels 0" },
        { "--soak needs a positive whole number of levels", "err: --headless --soak 0" },
        { "--soak runs headless: add --headless", "err: --soak 2" },
        { "--soak plays drawn customers level after level: drop OPTIONS", "err: --headless --soak 2 --order 1001" },
        { "Online service: URL", "log~: --headless --scene Build --frames 3 --server https://example.org" },
        { "Online service: none configured, playing offline", "log~: --headless --scene Build --frames 3" },
        { "import table=NAME rows=N refused=M written", $"out: {Samples}" },
        { "import written=N kept=M tables=DIR", $"out: {Samples}" },
        { "... kept: WHY", "out: --import-tables {dir}/none --tables-out {dir}/tables" },
        { "export workbooks=DIR", "out: --export-tables {dir}/workbooks" },
        { "Something went wrong. Please try again.", "text" },
        { "No video is available right now.", "text" },
        { "Your network is not working...", "text" },
        { "tour shots=N missing=M dir=DIR", "window: --tour runs only in the window" },
        { "测试", "window: a button of the developer panel, drawn only in the window" },
        { " levels=DONE of N", "unchecked: only a run past its 600 s per level; BotRunCapTests cuts one short" },
        { "soak: stuck with ...", "unchecked: only a level that gets stuck writes it" },
        { "  refused row R: WHY", "unchecked: needs a workbook with a bad row; TableRoundTripTests writes one" },
        { "Ornament.xlsx sheet Sheet1: row 5 column C: no JewelryClassTable row with ID 999", "unchecked: an example of WHY, from a workbook with a bad reference" },
        { "frames=", "not a line: names the frames line" },
        { "--scene EarCleaning", "not a line: an option" },
        { "--autoplay late", "not a line: an option" },
        { "--dev --scene TestSDK", "not a line: options" },
        { "normal", "not a line: the ranking's name" },
    };

    [Theory]
    [MemberData(nameof(Quotes))]
    public void A_quoted_line_is_what_the_game_prints(string quoted, string check)
    {
        // Finds rows whose quote has left the README, the opposite of what the next test finds.
        // For rows that are not run it is the only check that counts.
        Assert.Contains(quoted, OptionTableQuotes());
        var shape = Shape(quoted);
        // Has to come before the split below: "text" has no colon, and the slice would throw on
        // the index -1.
        if (check == "text")
        {
            Assert.Contains(English().Values, v => shape.IsMatch(v));
            return;
        }
        int colon = check.IndexOf(':', StringComparison.Ordinal);
        string how = check[..colon], options = check[(colon + 1)..].Trim();
        if (how is "window" or "unchecked" or "not a line") return;

        var (stdout, stderr, log) = Run(options);
        var text = how switch { "out" or "out~" => stdout, "err" => stderr, _ => log };
        // A carriage return left at the end of a line would keep a pattern that is anchored with $
        // from matching.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));
        // Without its anchors the pattern may match anywhere in a line: " levels=N" is found at
        // the end of a level_end line, which the full pattern would refuse.
        var line = how.EndsWith('~') ? new Regex(shape.ToString().Trim('^', '$')) : shape;
        Assert.True(lines.Any(l => line.IsMatch(l)), $"no line like '{quoted}' from {options}:\n{text}");
    }

    /// <summary>
    /// Quotes are compared letter for letter, so a leading space, as in " levels=N", belongs to the
    /// entry.
    /// </summary>
    [Fact]
    public void Every_quote_of_the_option_table_is_in_the_table_above()
    {
        var listed = Quotes.Select(row => (string)row[0]).ToHashSet();
        var missing = OptionTableQuotes().Where(q => !listed.Contains(q)).ToList();
        Assert.True(missing.Count == 0, "add to the table: " + string.Join(" | ", missing));
    }

    /// <summary>The quotes of the option table that could be output: code spans with a space or '=', and texts in double quotes.</summary>
    private static HashSet<string> OptionTableQuotes()
    {
        var readme = File.ReadAllLines(Path.Combine(RepoRoot(), "README.md"));
        var quotes = new HashSet<string>();
        // Rows are taken from this heading to the end of the file, not just to the next heading.
        // If the heading is renamed no quote is found, and the rows of Quotes fail.
        foreach (var row in readme.SkipWhile(l => l != "## Command-line options").Where(l => l.StartsWith("| `", StringComparison.Ordinal)))
        {
            // Skips the first column, so the option's own name and arguments are not taken for
            // output.
            var meaning = row[(row.IndexOf(" | ", StringComparison.Ordinal) + 3)..];
            // A span without a space or '=' is dropped, but `frames=` passes although it is no
            // line of output; such quotes get a "not a line" row in Quotes.
            foreach (Match m in CodeSpan().Matches(meaning))
                if (m.Groups[1].Value.Contains(' ', StringComparison.Ordinal) || m.Groups[1].Value.Contains('=', StringComparison.Ordinal)) quotes.Add(m.Groups[1].Value);
            // No such filter here, so a single word in double quotes, such as "normal", needs a
            // row as well.
            foreach (Match m in DoubleQuoted().Matches(meaning)) quotes.Add(m.Groups[1].Value);
        }
        return quotes;
    }

    /// <summary>The quote as a pattern: capitals stand for a value (WHY and OPTIONS for several words), "..." for anything, 0|1 for either.</summary>
    private static Regex Shape(string quoted)
    {
        // Escaping comes first, so the two replacements look for the escaped forms of "..." and
        // "0|1". Done the other way round, the escaping would turn the inserted pattern parts into
        // plain text.
        var pattern = Regex.Escape(quoted).Replace(@"\.\.\.", ".*", StringComparison.Ordinal).Replace(@"0\|1", "(?:0|1)", StringComparison.Ordinal);
        // "frames=N scene=NAME ms_per_frame=X" becomes frames=\S+\ scene=\S+\ ms_per_frame=\S+,
        // which fits "frames=3 scene=Build ms_per_frame=1.5". \S+ refuses a value with a space, so
        // placeholders for several words need .+ instead.
        pattern = Placeholder().Replace(pattern, m => m.Value is "WHY" or "OPTIONS" ? ".+" : @"\S+");
        return new Regex("^" + pattern + "$");
    }

    /// <summary>
    /// Static because xUnit makes a new instance for each row and an instance field would start
    /// empty every time. The cases of one class run one after another, so there is no lock.
    /// </summary>
    private static readonly Dictionary<string, (string, string, string)> runs = [];

    /// <summary>One run of the launch code in this process per set of options, shared by the quotes it prints.</summary>
    private static (string stdout, string stderr, string log) Run(string options)
    {
        // The key still holds {dir} and {excel} unfilled, so it stays the same although each
        // launch gets a new folder.
        if (runs.TryGetValue(options, out var done)) return done;
        using var dir = new TestFolder("readme");
        // The log is read from here after the run, which is why --data-dir is added to every set
        // of options.
        var data = Path.Combine(dir, "data");
        var args = options.Replace("{dir}", dir.Path, StringComparison.Ordinal)
            .Replace("{excel}", Path.Combine(AppContext.BaseDirectory, "content", "Excel"), StringComparison.Ordinal)
            .Split(' ').Concat(["--data-dir", data]).ToArray();
        var (outBefore, errBefore) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        Console.SetOut(stdout);
        Console.SetError(stderr);
        // The exit code is dropped on purpose: the "err:" rows expect a refused run. If Main
        // throws, the console is restored and nothing is kept, so the next row with these options
        // launches again.
        try { Program.Main(args); }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
            CustomerManager.ForcedOrder = null;
        }
        var logFile = Path.Combine(data, "log.txt");
        // Log and output are copied into strings before the folder is disposed on return. A run
        // that wrote no log gives an empty text, so a "log~:" row fails with its own message and
        // not on a missing file.
        return runs[options] = (stdout.ToString(), stderr.ToString(), File.Exists(logFile) ? File.ReadAllText(logFile) : "");
    }

    /// <summary>
    /// Reads the texts with the game's own parser, from the source tree and not from the build's
    /// output.
    /// </summary>
    private static Dictionary<string, string> English()
    {
        var d = new Dictionary<string, string>();
        XLocalization.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "src", "Game", "content", "Localization", "English.txt")), d);
        return d;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file. Parent is
    /// null above the root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "EarParlour.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no EarParlour.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 is the text without its backticks; an empty span does not match.
    /// </summary>
    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex DoubleQuoted();

    /// <summary>
    /// A run of capitals counts only with no letter on either side: N and BEFORE are placeholders,
    /// while the F of "Finish" and the O of "Online" stay as they are.
    /// </summary>
    [GeneratedRegex("(?<![A-Za-z])[A-Z][A-Z_]*(?![A-Za-z])")]
    private static partial Regex Placeholder();
}
