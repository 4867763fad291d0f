using System.Diagnostics;
using System.Globalization;

namespace EarParlour.Bench;

/// <summary>
/// Files the game writes on the shopping road (<c>--autoplay --from-launch --levels 3 --shop</c>) of the
/// plain build, from its <c>startup files_written=N</c> line, per level beside its goal. The start-up's
/// own saves are in the count: a player pays for them too.
/// </summary>
public sealed class WritesBench : IBenchmark
{
    public string Name => "writes";

    public const int Levels = 3;

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("writes");
        var psi = new ProcessStartInfo(BuiltGame.Plain) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--headless", "--autoplay", "--from-launch", "--levels", Levels.ToString(CultureInfo.InvariantCulture), "--shop",
                     "--seed", "1", "--startup-times", "--data-dir", Path.Combine(folder.Path, "data")])
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(folder.Path, "cache");
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        const string key = "startup files_written=";
        int? written = null;
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(key, StringComparison.Ordinal) && int.TryParse(line[key.Length..], CultureInfo.InvariantCulture, out int n)) written = n;
        p.WaitForExit();
        string? failure = written is null ? $"printed no files_written (exit code {p.ExitCode}): {errors.Result.Trim().Split('\n').LastOrDefault()}" : null;
        if (written is { } w) report.Note($"writes: {w} files written over {Levels} levels of the shopping road");
        report.Add(new BenchRow("", $"writes: files written per level, shopping road of {Levels} levels, plain build", "files",
            written is { } all ? Spread.One(all / (double)Levels) : default)
        {
            Goal = Goal.AtMost(8, "files"), Runs = 1, Failures = failure is null ? 0 : 1, FailureNote = failure,
        });
    }
}
