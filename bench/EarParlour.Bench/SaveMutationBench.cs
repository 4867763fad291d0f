using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Framework.Storage;

namespace EarParlour.Bench;

/// <summary>
/// Damages each save file a few hundred ways (cut short, bytes flipped, one value of the wrong type, a
/// bare NaN or infinity, a huge or negative income multiplier, a stamina stamp in the future, a folder
/// in its place, a file that cannot be read) and plays a level on each, as the executable does. Counts the runs that started and played to the end, and the good data lost: progress in an
/// undamaged place that is gone afterwards, or damaged bytes that were neither left alone nor kept aside.
/// Prints "starts=N played=N good-data-lost=N" (the goal is no loss).
/// </summary>
public sealed class SaveMutationBench : IBenchmark
{
    public string Name => "saves";

    private static readonly string[] Files = ["GlobalVariable", "ArchitTable", "OrnamentTable", "prefs"];

    private enum Kind { Cut, Flip, WrongType, NonFinite, Multiplier, FutureStamp, Folder, Unreadable }

    /// <summary>
    /// One damage to one file; <paramref name="Damaged"/> is the file's new bytes (none for a folder or an
    /// unreadable file). <paramref name="AsRead"/>, where JSON cannot hold the damage (a bare NaN), is the
    /// same file with that value left out: the progress everywhere else must survive.
    /// </summary>
    private sealed record Case(string File, Kind Kind, byte[]? Damaged, string What, byte[]? AsRead = null);

    public void Run(BenchReport report)
    {
        Engine.Desktop.DesktopAssets.Install();
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "ep-bench-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var good = Path.Combine(root, "good");
            MakeGoodSave(good);
            var cases = Cases(good, new Random(7));
            int starts = 0, played = 0, lost = 0;
            var gate = new object();
            Parallel.ForEach(cases.Select((c, i) => (c, i)), new ParallelOptions { MaxDegreeOfParallelism = 4 }, item =>
            {
                var (c, n) = item;
                var dir = Path.Combine(root, "run" + n);
                CopyDir(good, dir);
                if (Environment.GetEnvironmentVariable("EP_SAVES_TRACE") is not null) Console.Error.WriteLine($"{n} {c.File} {c.Kind} {c.What}");
                var (started, finished, loss) = RunCase(dir, c, n + 1);
                lock (gate)
                {
                    if (started) starts++;
                    if (finished) played++;
                    if (loss is not null) { lost++; Console.WriteLine($"lost: {c.File} {c.Kind} {c.What}: {loss} (kept in {dir})"); }
                }
                if (loss is null) Directory.Delete(dir, true);
            });
            Console.WriteLine($"cases={cases.Count} starts={starts} played={played} good-data-lost={lost}");
            report.Figure("saves.good-data-lost", lost, "runs", "0");
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    // ---- the good save ----

    private static void MakeGoodSave(string dir)
    {
        Play(dir, seed: 1);
        var gv = Read(dir, "GlobalVariable")!;
        gv["coins"] = 11286;
        gv["userInfo"]!["storeData"]!["treatmentNumber"] = 42;
        gv["userInfo"]!["storeData"]!["reviewsNumber"] = 7;
        Write(dir, "GlobalVariable", gv);
        foreach (var (file, list, ids) in new[] { ("ArchitTable", "architStructs", new[] { 112, 212 }), ("OrnamentTable", "ornamentStructs", new[] { 1012, 1013 }) })
        {
            var t = Read(dir, file)!;
            foreach (var e in t[list]!.AsArray())
                if (ids.Contains(e!["ID"]!.GetValue<int>())) e["unlockState"] = 1;
            Write(dir, file, t);
        }
    }

    // ---- the damage ----

    private static List<Case> Cases(string good, Random rng)
    {
        var cases = new List<Case>();
        foreach (var file in Files)
        {
            var b = File.ReadAllBytes(FilePath(good, file));
            for (int i = 0; i < 8; i++)
                cases.Add(new Case(file, Kind.Cut, b[..rng.Next(0, b.Length)], $"cut #{i}"));
            for (int i = 0; i < 25; i++)
            {
                int flips = 1 + i % 3;
                var m = (byte[])b.Clone();
                for (int k = 0; k < flips; k++) m[rng.Next(m.Length)] ^= (byte)(1 << rng.Next(8));
                cases.Add(new Case(file, Kind.Flip, m, $"{flips} flipped bytes #{i}"));
            }
            cases.Add(new Case(file, Kind.Folder, null, "a folder in its place"));
            cases.Add(new Case(file, Kind.Unreadable, null, "a file that cannot be read"));
            var paths = Leaves(JsonNode.Parse(b)!, "").ToList();
            int take = file == "GlobalVariable" ? paths.Count : 15;
            foreach (var path in paths.OrderBy(_ => rng.Next()).Take(take))
                cases.Add(new Case(file, Kind.WrongType, WrongType(b, path), "wrong type at " + path));
            if (file == "prefs") continue;
            // the serializer writes no NaN, but a hand-edited file or another tool may
            var numbers = paths.Where(p => Leaf(b, p) is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
            string[] literals = ["NaN", "Infinity", "-Infinity"];
            int n = 0;
            foreach (var path in numbers.OrderBy(_ => rng.Next()).Take(file == "GlobalVariable" ? numbers.Count : 10))
            {
                var literal = literals[n++ % literals.Length];
                cases.Add(new Case(file, Kind.NonFinite, Replaced(b, path, literal), $"bare {literal} at {path}", Replaced(b, path, "null")));
            }
        }
        var record = File.ReadAllBytes(FilePath(good, "GlobalVariable"));
        foreach (var income in new[] { "cleanIncome", "treatmentIncome", "waxHookingIncome", "decorationIncome", "customerLiking" })
            foreach (var value in new[] { 1e30, 3e9, -50, -1e30 })
                cases.Add(new Case("GlobalVariable", Kind.Multiplier, With(record, "/userInfo/buildAttribute/" + income, value), $"{income} {value:R}"));
        foreach (var ahead in new[] { TimeSpan.FromMinutes(30), TimeSpan.FromDays(400) })
        {
            var root = JsonNode.Parse(record)!;
            root["restrict"] = 3;
            root["lastVitTime"] = DateText.FormatDateTime(DateTime.Now + ahead);
            cases.Add(new Case("GlobalVariable", Kind.FutureStamp, Encoding.UTF8.GetBytes(root.ToJsonString()), $"stamina stamp {ahead.TotalHours:0.#} h ahead"));
        }
        return cases;
    }

    private static JsonNode? Leaf(byte[] bytes, string path)
    {
        JsonNode? node = JsonNode.Parse(bytes);
        foreach (var p in path.Trim('/').Split('/')) node = node is null ? null : Child(node, p);
        return node;
    }

    private static byte[] With(byte[] bytes, string path, double value)
    {
        var root = JsonNode.Parse(bytes)!;
        var parts = path.Trim('/').Split('/');
        var parent = root;
        foreach (var p in parts[..^1]) parent = Child(parent, p)!;
        parent[parts[^1]] = value;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    // the leaf written as a literal JSON cannot hold: through a marker number no save contains
    private static byte[] Replaced(byte[] bytes, string path, string literal)
    {
        const double Marker = 987654321.125;
        var text = Encoding.UTF8.GetString(With(bytes, path, Marker));
        return Encoding.UTF8.GetBytes(text.Replace(Marker.ToString("R", System.Globalization.CultureInfo.InvariantCulture), literal));
    }

    private static IEnumerable<string> Leaves(JsonNode node, string at)
    {
        if (at.Length > 0) yield return at;
        if (node is JsonObject o)
            foreach (var (k, v) in o) if (v is not null) foreach (var p in Leaves(v, at + "/" + k)) yield return p;
        if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++) if (a[i] is { } v) foreach (var p in Leaves(v, at + "/" + i)) yield return p;
    }

    private static byte[] WrongType(byte[] bytes, string path)
    {
        var root = JsonNode.Parse(bytes)!;
        var parts = path.Trim('/').Split('/');
        var parent = root;
        foreach (var p in parts[..^1]) parent = Child(parent, p)!;
        var old = Child(parent, parts[^1]);
        JsonNode bad = old is JsonValue v && v.GetValueKind() == JsonValueKind.String ? JsonValue.Create(12345) : JsonValue.Create("x");
        if (parent is JsonObject o) o[parts[^1]] = bad; else parent.AsArray()[int.Parse(parts[^1])] = bad;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static JsonNode? Child(JsonNode n, string key) => n is JsonArray a ? a[int.Parse(key)] : n[key];

    // ---- one run ----

    private static (bool started, bool played, string? loss) RunCase(string dir, Case c, int seed)
    {
        var path = FilePath(dir, c.File);
        var original = File.ReadAllBytes(path);
        byte[]? damaged = null;
        FileStream? held = null;
        if (c.Kind == Kind.Folder) { File.Delete(path); Directory.CreateDirectory(path); }
        else if (c.Kind == Kind.Unreadable)
            // as root a mode-000 file still reads, so the file is held open without sharing instead
            held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        else { damaged = c.Damaged!; File.WriteAllBytes(path, damaged); }

        // what must survive: the progress of every file as it stood before the run, where it could be read
        var before = Files.ToDictionary(f => f, f => f == c.File && damaged is null ? null : Progress(dir, f, f == c.File ? c.AsRead ?? damaged : null));

        bool started = false, played = false;
        try
        {
            var (code, output) = Play(dir, seed);
            started = code == 0;
            played = output.Contains("level_end=Finish", StringComparison.Ordinal);
        }
        catch (Exception e) { return (false, false, "the run threw " + e.GetType().Name + ": " + e.Message); }
        finally { held?.Dispose(); }

        // a file that could not be read is left exactly as it was
        if (c.Kind == Kind.Folder && !Directory.Exists(path)) return (started, played, "the folder was replaced");
        if (c.Kind == Kind.Unreadable && !File.ReadAllBytes(path).AsSpan().SequenceEqual(original)) return (started, played, "the unreadable file was written over");
        // damaged bytes that the game did not take as they were are kept aside
        if (damaged is not null && !Parses(damaged, c.File) && !KeptSomewhere(dir, c.File, damaged))
            return (started, played, "the damaged file is gone and no copy was kept");

        foreach (var f in Files)
        {
            if (before[f] is not { } was) continue;
            var now = Progress(dir, f, null);
            if (now is null) return (started, played, $"{f} cannot be read after the run");
            foreach (var (key, value) in was)
            {
                if (!now.TryGetValue(key, out var after)) return (started, played, $"{f} {key} is gone");
                if (key.EndsWith("userid", StringComparison.Ordinal) ? after != value : after < value)
                    return (started, played, $"{f} {key} was {value}, is {after}");
            }
        }
        return (started, played, null);
    }

    /// <summary>
    /// The progress a file holds: coins and shop counters (which only grow), the player id, and every
    /// unlocked decoration or ornament. None when the file cannot be read as JSON.
    /// </summary>
    private static Dictionary<string, double>? Progress(string dir, string file, byte[]? bytes)
    {
        JsonNode? root;
        // read as the game reads text: a broken byte sequence becomes a replacement character
        try { root = JsonNode.Parse(Encoding.UTF8.GetString(bytes ?? File.ReadAllBytes(FilePath(dir, file)))); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return null; }
        var p = new Dictionary<string, double>();
        if (root is not JsonObject o) return file == "prefs" ? null : p;
        void Number(string key, JsonNode? n)
        {
            if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number) p[key] = v.GetValue<double>();
        }
        switch (file)
        {
            case "GlobalVariable":
                // a readable day before today starts a new day, which empties the purse by design
                bool newDay = o["lastLoginTime"] is JsonValue d && d.GetValueKind() == JsonValueKind.String
                              && DateText.TryParse(d.GetValue<string>(), out var day) && day.Date < DateTime.Now.Date;
                if (!newDay) Number("coins", o["coins"]);
                var store = Get(Get(o, "userInfo"), "storeData");
                if (store is JsonObject) { Number("treatmentNumber", store["treatmentNumber"]); Number("reviewsNumber", store["reviewsNumber"]); }
                if (Get(Get(o, "userInfo"), "userid") is JsonValue id && id.GetValueKind() == JsonValueKind.String)
                    p["userid"] = id.GetValue<string>().GetHashCode();
                break;
            case "ArchitTable" or "OrnamentTable":
                if (o[file == "ArchitTable" ? "architStructs" : "ornamentStructs"] is JsonArray rows)
                    foreach (var r in rows)
                        if (r is JsonObject row && row["ID"] is JsonValue idv && idv.GetValueKind() == JsonValueKind.Number
                            && row["unlockState"] is JsonValue u && u.GetValueKind() == JsonValueKind.Number && u.GetValue<double>() == 1)
                            p["unlocked " + idv.GetValue<double>()] = 1;
                break;
        }
        return p;
    }

    private static JsonNode? Get(JsonNode? n, string key) => n is JsonObject o ? o[key] : null;

    private static bool Parses(byte[] bytes, string file)
    {
        try { return JsonNode.Parse(Encoding.UTF8.GetString(bytes)) is JsonObject; }
        catch (JsonException) { return false; }
    }

    private static bool KeptSomewhere(string dir, string file, byte[] damaged)
    {
        var name = Path.GetFileName(FilePath(dir, file));
        if (File.Exists(Path.Combine(dir, name)) && File.ReadAllBytes(Path.Combine(dir, name)).AsSpan().SequenceEqual(damaged)) return true;
        return Directory.GetFiles(dir, name + ".broken-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
    }

    // Each run is the executable in a process of its own, exactly as a player starts it.
    private static (int code, string output) Play(string dir, int seed)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EarParlour.dll"));
        foreach (var a in new[] { "--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir, "--frames", "20000" })
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000)) { p.Kill(true); return (-1, "timed out"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    // ---- files ----

    private static string FilePath(string dir, string file) => Path.Combine(dir, file + ".json");

    private static JsonNode? Read(string dir, string file) => JsonNode.Parse(File.ReadAllText(FilePath(dir, file)));

    private static void Write(string dir, string file, JsonNode node)
        => File.WriteAllText(FilePath(dir, file), node.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
