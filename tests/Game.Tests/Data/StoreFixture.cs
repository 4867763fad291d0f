using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Storage;

namespace Game.Tests.Data;

/// <summary>A fresh engine over a private data folder, with helpers to bring the data store up and restart it.</summary>
public sealed class StoreFixture : IDisposable
{
    public string DataDir { get; } = TestFolder.NewPath("data");
    public EngineHost Host { get; private set; }
    /// <summary>The day every fixture starts on.</summary>
    public static readonly DateTime Day = new(2026, 3, 14, 10, 0, 0);
    /// <summary>This fixture's day: its runs read it (tests side by side each move their own).</summary>
    public DateTime Today = Day;

    /// <summary>The calendar of every run of the fixture; <see cref="Today"/> unless a test sets its own.</summary>
    public Func<DateTime> Calendar;

    public StoreFixture()
    {
        Calendar = () => Today;
        Host = NewHost();
    }

    private EngineHost NewHost() => new(new EngineOptions { DataDirectory = DataDir, WallClock = () => Calendar() });

    public GameGlobalData Start()
    {
        var go = new GameObject("GameGlobalData");
        return go.AddComponent<GameGlobalData>();
    }

    /// <summary>Ends the run (as closing the app) and starts a new one on the same data folder.</summary>
    public GameGlobalData Restart()
    {
        Host.Dispose();
        Host = NewHost();
        return Start();
    }

    public string FilePath(string name) => Path.Combine(DataDir, name + ".json");

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch { }
    }
}
