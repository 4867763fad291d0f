/*
 * Collects what a report needs to say about the run's surroundings: commit, processor, memory,
 * system and load. Now takes it all at once; LoadAverage also stands alone, so the load can be
 * read again later. The facts come from Linux text files searched by Grep and from git run by Git,
 * and both return null on failure, which their callers turn into a fallback text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace EarParlour.Bench;

/// <summary>Where and on what a report ran: the date, the commit, the machine, its load.</summary>
public sealed record MachineInfo(DateTime Date, string Commit, string Machine, string Load)
{
    public static MachineInfo Now() => new(DateTime.UtcNow, CommitText(), MachineText(), LoadAverage());

    /// <summary>The 1, 5 and 15 minute load averages, as the kernel has them.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(" / ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    private static string MachineText()
    {
        string cpu = Grep("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();
        // MemTotal is given in kB, so "16384000 kB" is cut at the space and divided twice by 1024:
        // 15.6, printed as "16 GB".
        string mem = Grep("/proc/meminfo", "MemTotal") is { } kb && double.TryParse(kb.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double k)
            ? string.Create(CultureInfo.InvariantCulture, $"{k / 1024 / 1024:0} GB") : "? GB";
        string os = Grep("/etc/os-release", "PRETTY_NAME", '=')?.Trim('"') ?? RuntimeInformation.OSDescription;
        return $"{cpu}, {Environment.ProcessorCount} processors, {mem}, {os}, {RuntimeInformation.FrameworkDescription}";
    }

    private static string? Grep(string file, string key, char separator = ':')
    {
        try
        {
            // The first line that starts with the key wins, and the value is what follows the
            // first separator, trimmed.
            foreach (var line in File.ReadLines(file))
                if (line.StartsWith(key, StringComparison.Ordinal) && line.IndexOf(separator) is int i and > 0)
                    return line[(i + 1)..].Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    private static string CommitText()
    {
        // On a detached HEAD the branch reads "HEAD".
        string? hash = Git("rev-parse --short HEAD"), branch = Git("rev-parse --abbrev-ref HEAD");
        if (hash is null) return "unknown (no git)";
        // the report's own file is rewritten by the run, so it does not count as a change
        bool changed = (Git("status --porcelain --untracked-files=no") ?? "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Any(l => !l.EndsWith("docs/performance.md", StringComparison.Ordinal));
        return $"{hash} ({branch}){(changed ? ", with changes not committed" : "")}";
    }

    private static string? Git(string args)
    {
        try
        {
            var psi = new ProcessStartInfo("git", $"-C \"{BuiltGame.Root}\" {args}") { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi)!;
            // Output is drained before waiting, since a child blocked on a full pipe would not
            // exit. Trim also eats the leading space of the first status line, which is harmless
            // as only line ends are compared.
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            // A non-zero exit gives null, just as a missing git executable does.
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
