namespace Engine;

/// <summary>
/// A sound: either samples made in code or a file of the content folder (WAV or Ogg Vorbis).
/// File clips read only their header up front; samples are decoded on demand.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;

    private AudioClip(string name, string? filePath, float[]? samples, int channels, int frequency, float length)
    {
        Name = name;
        FilePath = filePath;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
        Length = length;
    }

    public string Name { get; }
    /// <summary>The file the clip was read from; null for clips built in code.</summary>
    public string? FilePath { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    public int Frames => (int)Math.Round(Length * Frequency);

    /// <summary>A clip from interleaved samples in -1..1 (copied).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int frequency = 44100)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        var copy = samples.ToArray();
        return new AudioClip(name, null, copy, channels, frequency, (float)(copy.Length / channels) / frequency);
    }

    /// <summary>Reads a clip's header from a .wav or .ogg file; null (and a log line) when it is missing or unreadable.</summary>
    public static AudioClip? FromFile(string path, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) { Log.Error($"Audio clip {path}: {e.Message}"); return null; }
        if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            if (OggInfo.TryRead(bytes, out int ch, out int rate, out float len)) return new AudioClip(name, path, null, ch, rate, len);
            Log.Error($"Audio clip {path}: not an Ogg Vorbis file");
            return null;
        }
        if (WavFile.TryReadHeader(bytes, out var h, out var error))
            return new AudioClip(name, path, null, h.Channels, h.SampleRate, h.Length);
        Log.Error($"Audio clip {path}: {error}");
        return null;
    }

    /// <summary>True when samples are at hand or can be decoded here (built in code or WAV).</summary>
    public bool HasSamples => samples is not null || (FilePath?.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ?? false);

    /// <summary>Interleaved samples; empty for Ogg files, which only the audio device decodes.</summary>
    public ReadOnlySpan<float> GetSamples()
    {
        if (samples is null && HasSamples)
        {
            try { samples = WavFile.Read(FilePath!).Samples; }
            catch (Exception e) { Log.Error($"Audio clip {FilePath}: {e.Message}"); samples = []; }
        }
        return samples ?? ReadOnlySpan<float>.Empty;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
