/*
 * Checks reading and writing of audio files and loading them as clips. The WAV tests work on bytes
 * in memory: they encode samples, decode them again, and give the header reader damaged or
 * shortened data. The loading test writes real files into the fixture's content folder and asks
 * Resources for them, with FakeOgg supplying just enough of an Ogg Vorbis file for its length to
 * be read.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Audio;

public class AudioFilesTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Wav_round_trip_keeps_layout_and_samples_and_clamps(int channels, int rate)
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, 0.25f };
        var data = WavFile.Decode(WavFile.Encode(samples, channels, rate));
        Assert.Equal(channels, data.Channels);
        Assert.Equal(rate, data.SampleRate);
        // Samples are interleaved, so the 8 values make 8 frames in mono and 4 in stereo.
        Assert.Equal(samples.Length / channels, data.Frames);
        var expected = samples.Select(v => Math.Clamp(v, -1f, 1f)).ToArray();
        // Compared to three decimals because the file stores samples in two bytes, which rounds
        // them.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], data.Samples[i], 3);
    }

    [Fact]
    public void Wav_header_faults_are_reported_and_a_cut_off_file_keeps_what_it_has()
    {
        Assert.False(WavFile.TryReadHeader("RIFX0000WAVE"u8, out _, out var e1));
        Assert.Contains("RIFF", e1);

        var good = WavFile.Encode(new float[1000], 1, 1000);
        // The header takes 44 bytes; the first 36 end just before the data chunk begins.
        Assert.False(WavFile.TryReadHeader(good.AsSpan(0, 36), out _, out var e2));
        Assert.Contains("no data", e2);

        // The length follows the bytes present, not the size the header declares: 500 bytes are
        // 250 samples, or 0.25 s at 1000 Hz.
        Assert.True(WavFile.TryReadHeader(good.AsSpan(0, 44 + 500), out var cut, out _));
        Assert.Equal(0.25f, cut.Length, 3);
    }

    [Fact]
    public void Clips_load_from_the_content_folder_in_any_letter_case()
    {
        using var f = new AudioFixture();
        // Comes before the other writes because it creates the Sfx folder; File.WriteAllBytes does
        // not create folders.
        WavFile.Write(Path.Combine(f.Content, "Sfx", "DING.WAV"), new float[500], 1, 1000);
        File.WriteAllBytes(Path.Combine(f.Content, "Sfx", "theme.ogg"), FakeOgg(channels: 2, rate: 8000, granule: 24000));
        File.WriteAllText(Path.Combine(f.Content, "Sfx", "broken.wav"), "not audio");

        var ding = Resources.Load<AudioClip>("sfx/ding");
        Assert.NotNull(ding);
        // The name comes from the file, not from the path that was asked for.
        Assert.Equal(("DING", 0.5f, 1), (ding.Name, ding.Length, ding.Channels));
        Assert.Equal(500, ding.GetSamples().Length);
        Assert.Same(ding, Resources.Load<AudioClip>("sfx/ding"));

        var theme = Resources.Load<AudioClip>("Sfx/Theme");
        // The length is the last page's granule position over the rate: 24000 / 8000 = 3 s.
        Assert.Equal((3f, 2, 8000), (theme!.Length, theme.Channels, theme.Frequency));

        Assert.Null(Resources.Load<AudioClip>("Sfx/missing"));
        Assert.Null(Resources.Load<AudioClip>("Sfx/broken"));
        Assert.Contains(f.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("broken.wav"));
    }

    /// <summary>Just the pages the length reader looks at: the identification header and a last page.</summary>
    private static byte[] FakeOgg(int channels, int rate, long granule)
    {
        // An Ogg page is a 27 byte header, a table of segment lengths (one entry here) and the
        // payload, so the payload starts at 28.
        var first = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(first);
        first[26] = 1;
        first[27] = 30;
        first[28] = 1;
        "vorbis"u8.CopyTo(first.AsSpan(29));
        // The channel count follows the packet type (1 byte), "vorbis" (6) and the version (4), at
        // offset 11; the rate comes right after it.
        first[28 + 11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(first.AsSpan(28 + 12), rate);
        var last = new byte[27 + 1 + 4];
        "OggS"u8.CopyTo(last);
        // The granule position, the number of sample frames up to the end of this page, is at
        // offset 6 of the page header.
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), granule);
        last[26] = 1;
        last[27] = 4;
        return [.. first, .. last];
    }
}
