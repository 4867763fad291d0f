using System.Runtime.CompilerServices;
using Engine;

namespace TestSupport;

/// <summary>
/// Keeps the engine's log off the console in tests, so a crash message is never buried; tests read
/// it through <see cref="Log.StartCapture"/>. With EP_TEST_LOG set, every line also goes to that file.
/// </summary>
internal static class TestLog
{
    [ModuleInitializer]
    internal static void Init()
    {
        Log.ToConsole = false;
        var path = Environment.GetEnvironmentVariable("EP_TEST_LOG");
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            var file = new StreamWriter(path, append: true) { AutoFlush = true };
            var gate = new object();
            Log.Logged += e => { lock (gate) file.WriteLine($"[{e.Level}] {LogText.Escape(e.Message)}"); };
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
