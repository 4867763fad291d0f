/*
 * Gives localisation tests an engine of their own: the constructor resets the static XLocalization
 * state, starts the log capture and only then creates the host, so warnings from start-up are
 * recorded too. Dispose undoes this in turn.
 */
using Engine;
using Game.Framework.Localisation;

namespace Game.Tests.Framework.Localisation;

/// <summary>A fresh engine over a scratch content folder holding the given language tables.</summary>
public sealed class LocalisationFixture : IDisposable
{
    public readonly string Root = TestFolder.NewPath("loc");
    public readonly EngineHost Host;
    public readonly List<LogEntry> Logs;

    public LocalisationFixture(string? content = null, string? data = null)
    {
        Directory.CreateDirectory(Path.Combine(Root, "content", "Localization"));
        XLocalization.ResetForTests();
        Logs = Log.StartCapture();
        Host = new EngineHost(new EngineOptions
        {
            ContentDirectory = content ?? Path.Combine(Root, "content"),
            DataDirectory = data ?? Path.Combine(Root, "data"),
        });
    }

    /// <summary>
    /// Writes below Root even if the constructor was given another content folder, which the host
    /// would then read instead.
    /// </summary>
    public void WriteTable(string language, string text)
        => File.WriteAllText(Path.Combine(Root, "content", "Localization", language + ".txt"), text);

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        XLocalization.ResetForTests();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
