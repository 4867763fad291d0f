using Engine;

namespace Engine.Tests.Audio;

/// <summary>A fresh headless engine at 60 frames per second with scratch content and data folders.</summary>
public sealed class AudioFixture : IDisposable
{
    public readonly string Root = TestFolder.NewPath("audio");
    public readonly EngineHost Host;
    public readonly List<LogEntry> Logs;

    public AudioFixture()
    {
        Directory.CreateDirectory(Content);
        Logs = Log.StartCapture();
        Host = new EngineHost(new EngineOptions { ContentDirectory = Content, DataDirectory = Path.Combine(Root, "data") });
    }

    public string Content => Path.Combine(Root, "content");
    public AudioSystem Audio => AudioSystem.Current!;
    public NullAudioBackend Backend => (NullAudioBackend)Audio.Backend;

    /// <summary>A silent clip of the given length at 1 kHz (so lengths are exact).</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)Math.Round(seconds * 1000)], 1, 1000);

    public AudioSource Source(string name = "speaker")
    {
        var go = new GameObject(name);
        return go.AddComponent<AudioSource>();
    }

    /// <summary>Frames until the source stops, up to a limit.</summary>
    public int FramesUntilSilent(AudioSource s, int limit = 1000)
    {
        int n = 0;
        while (s.IsPlaying && n < limit) { Host.Step(); n++; }
        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
