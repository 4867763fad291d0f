/*
 * Reads the WAV files that lie beside the test binary and measures their raw samples, with no
 * engine host involved. The effect names come from SourceBase.ClipNames, so a clip added to that
 * list is checked here without a change to this class.
 */
using Engine;
using Game.Framework.Audio;

namespace Game.Tests.Audio;

/// <summary>The shipped sounds: every clip the game plays exists, is short and soft, and the music loops cleanly.</summary>
public class AudioContentTests
{
    private static WavData Read(string name)
        => WavFile.Read(Path.Combine(AppContext.BaseDirectory, "content", "Audio", name + ".wav"));

    public static TheoryData<string> Effects() => new(SourceBase.ClipNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_quiet_and_start_and_end_in_silence(string name)
    {
        var w = Read(name);
        Assert.InRange(w.Length, 0.05f, 1.5f);
        float peak = w.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.6f);
        Assert.True(MathF.Abs(w.Samples[0]) < 0.01f && MathF.Abs(w.Samples[^1]) < 0.01f, $"{name} has a click at an end");
    }

    [Theory]
    [InlineData("GameBgm", 20f, 30f)]
    [InlineData("HappyBgm", 12f, 30f)]
    public void Music_is_a_gentle_loop_without_a_jump_at_the_seam(string name, float min, float max)
    {
        var w = Read(name);
        Assert.InRange(w.Length, min, max);
        Assert.True(w.Samples.Max(MathF.Abs) <= 0.6f);
        float largestStep = 0;
        for (int i = 1; i < w.Samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(w.Samples[i] - w.Samples[i - 1]));
        // When the clip loops, the last sample is followed by the first, so this jump may not
        // exceed the largest step inside. Samples 0.1, 0.3, 0.2 give a seam of 0.1 against a
        // largest step of 0.2, which passes.
        float seam = Math.Abs(w.Samples[0] - w.Samples[^1]);
        Assert.True(seam <= largestStep, $"{name}: seam step {seam} is larger than any step inside ({largestStep})");
    }
}
