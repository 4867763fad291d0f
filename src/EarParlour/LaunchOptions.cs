/*
 * Turns the command line into one object of plain fields and collects each problem as a line of
 * text in a list instead of throwing. Parsing reads the arguments from left to right, then refuses
 * options that contradict each other, then checks single values, and last checks options that need
 * another one beside them. An object comes back even when there were problems, so a caller has to
 * look at the error list before relying on the fields. The value checks touch the disk: a data
 * folder that does not exist is created while parsing. Checks that need the game's scenes and
 * tables are left to LaunchCheck.
 */
using System.Globalization;
using Game.Bot;

namespace EarParlour;

/// <summary>Command-line options; see README for what each one does.</summary>
public sealed class LaunchOptions
{
    public bool Headless;
    /// <summary>
    /// Null means no limit, so FrameLoop goes on until a quit is requested; 0 is allowed and steps
    /// no frame.
    /// </summary>
    public int? Frames;
    /// <summary>
    /// GameBoot.StartScene passes over this when FromLaunch is set, and uses the loading scene when
    /// it is null.
    /// </summary>
    public string? Scene;
    public string? Order;
    /// <summary>
    /// Null means no bot; the option without a mode stores "play", so a null test is enough to tell
    /// whether a bot was asked for.
    /// </summary>
    public string? Autoplay;
    /// <summary>
    /// Null ends up as the watch mode in AdsModeOption.Parse.
    /// </summary>
    public string? Ads;
    public int Seed = 1;
    // the road from launch: start at the loading scene, play N levels, the network as down
    public bool FromLaunch;
    public int? Levels;
    public bool Offline;
    public string? DataDir;
    public string? Screenshot;
    public string? Tour;
    public string? TourLanguages;
    public bool Dev;
    public string? Server;
    public string? ImportTables;
    public string? ExportTables;
    public string? TablesOut;
    public int? Soak;
    public bool Shop;
    public bool Earrings;
    public bool StartupTimes;
    /// <summary>
    /// Any entry means the run should not go ahead as asked. Clone copies the reference, so a copy
    /// adds to this same list.
    /// </summary>
    public readonly List<string> Errors = new();

    /// <summary>
    /// When an option is repeated the last one counts. A bad number leaves the field as it was, so
    /// Seed stays 1 after "--seed x", while a missing text value sets its field to null.
    /// </summary>
    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as a value unless it starts with two dashes, and moves
            // the loop's own index so that the value is not read again as an option. "--scene
            // --dev" therefore gives null and still handles --dev, while "--seed -5" takes -5,
            // which has only one dash.
            string? Next()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--dev": o.Dev = true; break;
                case "--from-launch": o.FromLaunch = true; break;
                case "--offline": o.Offline = true; break;
                case "--levels":
                    // TryParse returns false for null, for text and for numbers too large for an
                    // int, so a missing value and a bad one share the same message. The bad value
                    // has already been consumed and is not reported again as an unknown option.
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int levels) && levels >= 1) o.Levels = levels;
                    else o.Errors.Add("--levels needs a whole number of at least 1");
                    break;
                case "--shop": o.Shop = true; break;
                case "--earrings": o.Earrings = true; break;
                case "--startup-times": o.StartupTimes = true; break;
                case "--frames":
                    // Zero passes here, unlike for --levels and --soak.
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f >= 0) o.Frames = f;
                    else o.Errors.Add("--frames needs a whole number");
                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) o.Seed = s;
                    else o.Errors.Add("--seed needs a whole number");
                    break;
                case "--soak":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) o.Soak = n;
                    else o.Errors.Add("--soak needs a positive whole number of levels");
                    break;
                // Err records the message and returns null, so the field stays null and
                // CheckValues, which looks only at fields that are set, does not complain about
                // the same value again.
                case "--scene": o.Scene = Next() ?? Err(o, "--scene needs a name"); break;
                case "--order": o.Order = Next() ?? Err(o, "--order needs service ids"); break;
                case "--data-dir": o.DataDir = Next() ?? Err(o, "--data-dir needs a folder"); break;
                case "--screenshot": o.Screenshot = Next() ?? Err(o, "--screenshot needs a file path"); break;
                case "--tour": o.Tour = Next() ?? Err(o, "--tour needs a folder"); break;
                case "--tour-languages": o.TourLanguages = Next() ?? Err(o, "--tour-languages needs language codes (zh, en)"); break;
                case "--server": o.Server = Next() ?? Err(o, "--server needs an address"); break;
                case "--import-tables": o.ImportTables = Next() ?? Err(o, "--import-tables needs a folder"); break;
                case "--export-tables": o.ExportTables = Next() ?? Err(o, "--export-tables needs a folder"); break;
                case "--tables-out": o.TablesOut = Next() ?? Err(o, "--tables-out needs a folder"); break;
                // The mode may be left out, so no error here. A word that follows without dashes
                // is taken as the mode, and CheckValues rejects it if it is not one.
                case "--autoplay": o.Autoplay = Next() ?? "play"; break;
                case "--ads": o.Ads = Next() ?? Err(o, "--ads needs one of: watch, skip, fail, none"); break;
                // Asking for help goes through the error list too, so the list is not empty
                // although nothing was mistyped.
                case "--help" or "-h": o.Errors.Add(""); break;
                default: o.Errors.Add($"unknown option {a}"); break;
            }
        }
        if (o.Soak is not null && !o.Headless) o.Errors.Add("--soak runs headless: add --headless");
        // The cross checks wait until the loop has ended, since options may come in any order.
        // "--soak 5 --headless --shop" ends up here with the advice to drop --shop.
        if (o.Soak is not null && o.SoakIgnores() is { Count: > 0 } ignored)
            o.Errors.Add($"--soak plays drawn customers level after level: drop {string.Join(", ", ignored)}");
        if (o.Tour is not null && o.Headless) o.Errors.Add("--tour takes screenshots of the window: drop --headless");
        if (o.TourLanguages is not null && o.Tour is null) o.Errors.Add("--tour-languages goes with --tour");
        o.CheckValues();
        o.CheckCompanions();
        return o;
    }

    // The soak draws its own customers and goes from level to level by itself: these would be ignored.
    private List<string> SoakIgnores()
    {
        // Holds only options that a soak would pass over. --autoplay is not among them because a
        // soak does use its mode, which CheckCompanions tests. A new option without effect in a
        // soak belongs in this list.
        var ignored = new List<string>();
        void If(bool set, string name) { if (set) ignored.Add(name); }
        If(Scene is not null, "--scene");
        If(Order is not null, "--order");
        If(Earrings, "--earrings");
        If(Frames is not null, "--frames");
        If(Levels is not null, "--levels");
        If(FromLaunch, "--from-launch");
        If(Shop, "--shop");
        If(Screenshot is not null, "--screenshot");
        If(ImportTables is not null, "--import-tables");
        If(ExportTables is not null, "--export-tables");
        return ignored;
    }

    /// <summary>A copy whose fields can be changed without touching this one.</summary>
    public LaunchOptions Clone() => (LaunchOptions)MemberwiseClone();

    // What can be told wrong before anything starts: each problem is one line.
    private void CheckValues()
    {
        // Only the form of the list and repeated ids can be judged here; LaunchCheck looks at the
        // ids again once the game is wired in.
        if (Order is { } order && OrderProblem(order) is { } p) Errors.Add(p);
        if (Autoplay is { } mode && !LevelLaunch.TryParseMode(mode, out _))
            Errors.Add($"--autoplay: unknown mode '{mode}' (use no value or one of: {string.Join(", ", Enum.GetNames<BotMode>().Select(n => n.ToLowerInvariant()))})");
        // AdsModeOption.Parse quietly turns an unknown mode into watch, so a misspelt one has to
        // be caught here. TryParse refuses plain numbers as well, even where the enum has such a
        // value.
        if (Ads is { } ads && !AdsModeOption.TryParse(ads, out _)) Errors.Add($"--ads: unknown mode '{ads}' (use one of: watch, skip, fail, none)");
        if (DataDir is { } dir && DataDirProblem(dir) is { } d) Errors.Add(d);
        if (Screenshot is { } shot && ScreenshotProblem(shot) is { } sp) Errors.Add(sp);
        // Only an existing file is refused; a folder that does not exist yet passes.
        if (Tour is { } tour && File.Exists(tour)) Errors.Add($"--tour: {Path.GetFullPath(tour)} is a file, not a folder");
        if (TourLanguages is { } codes && ScreenTour.ParseLanguages(codes) is null)
            Errors.Add($"--tour-languages: '{codes}' is not a list of {string.Join(", ", ScreenTour.LanguageCodes)}");
    }

    // An option that would do nothing in this run says so instead of being ignored.
    private void CheckCompanions()
    {
        if (Server is { } server && ServerProblem(server) is { } sp) Errors.Add(sp);
        if (ImportTables is { } import && string.IsNullOrWhiteSpace(import)) Errors.Add("--import-tables: the folder name is empty");
        if (ExportTables is { } export && string.IsNullOrWhiteSpace(export)) Errors.Add("--export-tables: the folder name is empty");
        if (TablesOut is not null && ImportTables is null) Errors.Add("--tables-out works only with --import-tables");
        // the soak names what it ignores itself
        if (Soak is not null)
        {
            // a level the bot leaves to run out never reaches the next one: the soak would only count it stuck
            if (Autoplay is { } m && LevelLaunch.TryParseMode(m, out var mode) && !SoakModes.Contains(mode))
                Errors.Add($"--soak cannot finish its levels with --autoplay {m}: use {string.Join(", ", SoakModes.Select(x => x.ToString().ToLowerInvariant()))}");
            // Leaves out the checks below, as SoakIgnores has already named --shop, --levels,
            // --from-launch, --order and --earrings and each would be reported twice. A mode that
            // does not parse is skipped just above for the same reason: CheckValues has reported
            // it.
            return;
        }
        if (Autoplay is null)
        {
            if (Shop) Errors.Add("--shop works only with --autoplay");
            if (Levels is not null) Errors.Add("--levels works only with --autoplay");
            if (FromLaunch) Errors.Add("--from-launch works only with --autoplay");
        }
        // A null Scene is unequal too, so --order without any --scene is refused. Case is ignored:
        // "earcleaning" passes.
        if (!string.Equals(Scene, "EarCleaning", StringComparison.OrdinalIgnoreCase))
        {
            if (Order is not null) Errors.Add("--order works only with --scene EarCleaning");
            if (Earrings) Errors.Add("--earrings works only with --scene EarCleaning");
        }
    }

    /// <summary>The bot modes that play a level to its end on their own.</summary>
    public static readonly BotMode[] SoakModes = [BotMode.Play, BotMode.Human, BotMode.Clumsy];

    /// <summary>
    /// Returns the message, or null when the address is accepted. Outer blanks and trailing slashes
    /// are dropped for the check only, so "/" counts as empty while Server keeps the text as typed.
    /// </summary>
    private static string? ServerProblem(string address)
    {
        var url = address.Trim().TrimEnd('/');
        if (url.Length == 0) return "--server: the address is empty";
        return Game.Platform.Online.HttpUtils.CheckAddress(url, out _, out var why) ? null : "--server: " + why;
    }

    /// <summary>
    /// GroupBy keeps the order of first appearance, so only the earliest listed repeated id is
    /// named: 5,3,3,5 reports 5.
    /// </summary>
    private static string? OrderProblem(string text)
    {
        var ids = LevelLaunch.ParseOrder(text);
        if (ids is null) return $"--order: '{text}' is not a list of service ids";
        var twice = ids.GroupBy(id => id).FirstOrDefault(g => g.Count() > 1);
        return twice is null ? null : $"--order: service {twice.Key} is listed more than once";
    }

    /// <summary>
    /// Null means the folder exists or could be made. A relative name is resolved against the
    /// current directory.
    /// </summary>
    private static string? DataDirProblem(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir: the folder name is empty";
        try
        {
            var full = Path.GetFullPath(dir);
            // Tested before creating, because CreateDirectory would fail on a file of that name
            // with the system's wording instead of this one.
            if (File.Exists(full)) return $"--data-dir: {full} is a file, not a folder";
            // Makes missing parent folders too and leaves an existing folder as it is. Doing it
            // now turns a missing permission or a bad path into an error line before the game
            // starts.
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data-dir: cannot use {dir} as the data folder: {e.Message}";
        }
    }

    /// <summary>
    /// Only looks at the disk and creates nothing. A path ending in a separator is refused even
    /// when no such folder exists, since it names no file: "shots/" fails, "shots/a.png" passes.
    /// </summary>
    private static string? ScreenshotProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--screenshot: the file name is empty";
        try
        {
            var full = Path.GetFullPath(path);
            // a missing folder on the way is made when the picture is written
            return Directory.Exists(full) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar)
                ? $"--screenshot: {full} is a folder; give the PNG file to write" : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: {path} is not a usable file path: {e.Message}";
        }
    }

    /// <summary>
    /// Returns null so that it can stand to the right of ?? in the switch and give the field its
    /// value.
    /// </summary>
    private static string? Err(LaunchOptions o, string msg) { o.Errors.Add(msg); return null; }

    /// <summary>
    /// The closing quotes set the margin: their indentation is cut from each line, which leaves the
    /// options indented by two spaces. The text is kept by hand apart from the switch in Parse, so
    /// a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        EarParlour [options]
          --headless          run without a window (no display needed); alone it runs until stopped
          --frames N          quit after N frames and print frame figures
          --scene NAME        start straight in a scene (Login, Build, EarCleaning, ...)
          --order ID[,ID...]  fix the customer's services (with --scene EarCleaning)
          --earrings          with --order: the customer wears earrings
          --autoplay [MODE]   a bot plays the level through simulated input (play, idle, late, ...)
          --from-launch       with --autoplay: start at the loading scene and end on the home screen
          --levels N          with --autoplay: play N levels one after another from the home screen
          --ads MODE          the desktop ad network: watch (default), skip, fail, none
          --offline           the network counts as down (the order screen's warning)
          --seed N            random seed (default 1)
          --data-dir DIR      where saves and preferences live
          --screenshot PATH   write the last frame as a PNG (window only)
          --tour DIR          a screenshot of every scene and screen in each language into DIR (window only)
          --tour-languages L  with --tour: only these languages (zh, en or zh,en)
          --soak N            with --headless: the bot plays N levels of drawn customers
          --dev               enable developer keys and panels
          --server URL        play against this online service (https, or http to this machine)
          --import-tables DIR read the designers' workbooks in DIR into the content tables
          --export-tables DIR write the current tables as workbooks into DIR
          --tables-out DIR    with --import-tables: write the tables here instead
          --shop              with --autoplay: the bot also dresses customers and shops in the parlour
          --startup-times     print when the first frame and the level's input came, and the peak memory
        """;
}
