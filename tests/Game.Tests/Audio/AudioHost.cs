using Engine;
using Game.Data;

namespace Game.Tests.Audio;

/// <summary>
/// A headless engine at 60 frames per second over the game's real content and a scratch data folder;
/// a second host on the same folder is the next start of the game.
/// </summary>
public sealed class AudioHost : IDisposable
{
    public const string OtherScene = "AudioTests.Other";
    public readonly string Data;
    public readonly EngineHost Host;
    public readonly List<LogEntry> Logs;
    private readonly bool ownsData;

    public AudioHost(string? data = null)
    {
        ownsData = data is null;
        Data = data ?? TestFolder.NewPath("sound");
        Logs = Log.StartCapture();
        Host = new EngineHost(new EngineOptions { DataDirectory = Data, ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content") });
        SceneRegistry.Register(OtherScene, _ => new GameObject("Other"));
    }

    public NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Current!.Backend;

    public int Played(string clip) => Backend.CountOf(clip);

    /// <summary>Effects started so far (the music is the one looping clip).</summary>
    public IEnumerable<NullAudioBackend.PlayedClip> Effects => Backend.History.Where(p => !p.Loop);

    public IEnumerable<string> Messages(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>The data store with the player's sound switch set as given.</summary>
    public GameGlobalData DataStore(bool sound)
    {
        var data = new GameObject("GameGlobalData").AddComponent<GameGlobalData>();
        data.IsSound = sound;
        return data;
    }

    public void LoadOtherScene()
    {
        SceneManager.LoadScene(OtherScene);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        if (ownsData) try { Directory.Delete(Data, true); } catch (IOException) { }
    }
}
