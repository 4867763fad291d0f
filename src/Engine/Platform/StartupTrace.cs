using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Where start-up time goes, for whoever is making it shorter: with EP_STARTUP_TRACE=1 in the
/// environment, each step prints <c>trace MS_SINCE_PROCESS_START +MS_SINCE_LAST STEP</c> on stderr.
/// Off, a step costs one branch.
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("EP_STARTUP_TRACE") == "1";

    private static readonly DateTime started = Enabled ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;
    private static double last;

    public static void Mark(string step)
    {
        if (!Enabled) return;
        double now = (DateTime.UtcNow - started).TotalMilliseconds;
        lock (typeof(StartupTrace))
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trace {now,6:0} +{now - last,5:0} jit {System.Runtime.JitInfo.GetCompiledMethodCount(),5} {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,5:0} ms  {step}"));
            last = now;
        }
    }

    /// <summary>Marks the end of a step that took <paramref name="since"/> (a Stopwatch timestamp) until now.</summary>
    public static void Took(string step, long since)
    {
        if (!Enabled) return;
        Mark(string.Create(CultureInfo.InvariantCulture, $"{step} ({Stopwatch.GetElapsedTime(since).TotalMilliseconds:0.0} ms)"));
    }
}
