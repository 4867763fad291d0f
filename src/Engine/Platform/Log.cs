namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>Engine log: console, an optional file, and an in-memory capture for tests (one per flow of control).</summary>
public static class Log
{
    private static readonly object gate = new();
    private static Stream? file;
    // lines the file could not take (a full disk): counted, and said once writing works again
    private static int dropped;
    private static readonly System.Text.UTF8Encoding utf8 = new(false);
    // a capture belongs to the flow that started it (a test, and the workers it starts): tests side by
    // side each see their own entries
    private static readonly AsyncLocal<List<LogEntry>?> capture = new();

    public static bool ToConsole { get; set; } = true;
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;
    public static event Action<LogEntry>? Logged;

    /// <summary>Debug lines (request bodies and the like) are written only when this is on.</summary>
    public static bool DebugEnabled { get; set; }

    public static void Debug(string message) { if (DebugEnabled) Write(LogLevel.Debug, message); }
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, EngineObject? context = null)
        => Write(LogLevel.Error, (context is null ? "" : $"[{context.Name}] ") + e);

    /// <summary>How many earlier runs' logs are kept beside the current one ("log.1.txt" is the last run's).</summary>
    public const int KeptGenerations = 5;

    /// <summary>Opens the log file for this run; the earlier runs' files move up one generation first.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file?.Dispose();
                file = null;
                ShiftGenerations(path);
                dropped = 0;
                file = DiskWrites.Open(path, FileMode.Create, FileShare.Read);
            }
            catch (Exception e) { Console.Error.WriteLine($"log file {path}: {e.Message}"); }
        }
    }

    /// <summary>"log.txt" of generation n: "log.n.txt" (n 0 is the file itself).</summary>
    public static string Generation(string path, int n)
        => n == 0 ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");

    private static void ShiftGenerations(string path)
    {
        for (int n = KeptGenerations; n >= 1; n--)
        {
            var older = Generation(path, n - 1);
            if (!File.Exists(older)) continue;
            try { File.Move(older, Generation(path, n), overwrite: true); }
            catch (IOException e) { Console.Error.WriteLine($"log file {older}: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"log file {older}: {e.Message}"); }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            file = null;
        }
    }

    /// <summary>Lines lost since the file last took one (the disk was full); tests read it.</summary>
    public static int DroppedLines { get { lock (gate) return dropped; } }

    /// <summary>Starts collecting entries (tests); returns the live list.</summary>
    public static List<LogEntry> StartCapture() { var list = new List<LogEntry>(); capture.Value = list; return list; }
    public static void StopCapture() => capture.Value = null;

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, EngineHost.Current?.Time.FrameCount ?? 0);
        lock (gate)
        {
            capture.Value?.Add(entry);
            string line = $"[{level}] {LogText.Escape(message)}";
            if (ToConsole && level >= ConsoleLevel)
            {
                try { Console.Error.WriteLine(line); }
                catch (IOException) { }
            }
            if (file is not null) WriteLine(file, line);
        }
        Logged?.Invoke(entry);
    }

    // A log that cannot be written never ends the run: the line is dropped and counted.
    private static void WriteLine(Stream to, string line)
    {
        try
        {
            if (dropped > 0)
            {
                to.Write(utf8.GetBytes($"[{LogLevel.Warning}] {dropped} log lines were dropped\n"));
                dropped = 0;
            }
            to.Write(utf8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            dropped++;
        }
    }
}
