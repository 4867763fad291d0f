/*
 * Checks the log file and the copies kept of unreadable files by writing real files into a test
 * folder and reading them back. Log is static and holds one open file for the process, so the
 * class joins the xUnit collection "Process", whose tests do not run in parallel with one another.
 * A test that opens the log, directly or through an EngineHost, closes it before reading the
 * result. The preferences tests start a host on a prepared prefs.json and then look at what is on
 * disk.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>The log file keeps earlier runs, holds what start-up found, and broken files are kept aside without overwriting each other.</summary>
[Collection("Process")]
public sealed class LogFileTests : IDisposable
{
    private readonly TestFolder dir = new("logfile");

    public void Dispose()
    {
        // The log is closed before the folder goes, because an open file can block the deletion on
        // Windows.
        Log.CloseFile();
        dir.Dispose();
    }

    [Fact]
    public void Each_run_moves_the_earlier_logs_up_one_generation()
    {
        var path = Path.Combine(dir, "log.txt");
        // Three runs more than are kept, so the oldest ones must fall off the end. With n = 0 the
        // current file holds the last run, and n = 1 the one before it.
        for (int run = 1; run <= Log.KeptGenerations + 3; run++)
        {
            Log.OpenFile(path);
            Log.Warning($"run {run}");
            Log.CloseFile();
        }
        int last = Log.KeptGenerations + 3;
        for (int n = 0; n <= Log.KeptGenerations; n++)
            Assert.Contains($"run {last - n}", File.ReadAllText(Log.Generation(path, n)));
        Assert.Equal("log.1.txt", Path.GetFileName(Log.Generation(path, 1)));
        Assert.False(File.Exists(Log.Generation(path, Log.KeptGenerations + 1)));
    }

    [Fact]
    public void Control_characters_from_outside_are_escaped_so_each_message_stays_one_clean_line()
    {
        var cases = new (string message, string line)[]
        {
            ("reply: 12\0\0:00", "reply: 12\\u0000\\u0000:00"),
            ("a\tb\nc", "a\\tb\\nc"),
            ("forged\r\n[Error] line", "forged\\u000D\\n[Error] line"),
            ("\u001b[2Jbell\u0007 del\u007f next\u0085", "\\u001B[2Jbell\\u0007 del\\u007F next\\u0085"),
            ("读取 C:\\存档\\a.json 失败", "读取 C:\\存档\\a.json 失败"),
        };
        var path = Path.Combine(dir, "log.txt");
        Log.OpenFile(path);
        foreach (var (message, _) in cases) Log.Warning(message);
        Log.CloseFile();

        var bytes = File.ReadAllBytes(path);
        // Looks at raw bytes, since ReadAllLines would also split at a stray \r. U+0085 is two
        // bytes in UTF-8, both above 0x7f, so the line comparison below is what covers it.
        Assert.DoesNotContain(bytes, b => b < 0x20 && b != (byte)'\n' || b == 0x7f);
        var lines = File.ReadAllLines(path);
        Assert.Equal(cases.Select(c => "[Warning] " + c.line), lines);
    }

    [Fact]
    public void The_preferences_kept_aside_at_start_up_are_named_in_the_log_file()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
        using (new EngineHost(new EngineOptions { DataDirectory = dir, LogFile = "log.txt" })) { }
        Log.CloseFile();
        var text = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("Preferences file unreadable", text);
        Assert.Contains("prefs.json.broken-", text);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.broken-*"));
    }

    [Fact]
    public void Preferences_that_cannot_be_read_are_left_as_they_are()
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"SoundVolume\": 0.25}");
        // The exclusive handle makes prefs.json unreadable to the host. Usings are disposed in
        // reverse order, so the host shuts down while the handle is still held and cannot write
        // then either.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var host = new EngineHost(new EngineOptions { DataDirectory = dir }))
        {
            Prefs.SetFloat("SoundVolume", 1f);
            Assert.False(Prefs.Save());
        }
        Assert.Equal("{\"SoundVolume\": 0.25}", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_kept_aside_copy_never_overwrites_an_earlier_one()
    {
        var path = Path.Combine(dir, "save.json");
        var asides = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            File.WriteAllText(path, $"copy {i}");
            // Even rounds use KeepAside and odd ones KeepCopy, so names from both must stay
            // distinct even when made in quick succession.
            asides.Add(i % 2 == 0 ? AtomicFile.KeepAside(path)! : AtomicFile.KeepCopy(path)!);
            if (File.Exists(path)) File.Delete(path);
        }
        Assert.Equal(4, asides.Distinct().Count());
        for (int i = 0; i < 4; i++) Assert.Equal($"copy {i}", File.ReadAllText(asides[i]));
    }
}
