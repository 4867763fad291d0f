/*
 * Checks how an AudioSource starts, times and ends its sounds. AudioFixture gives a headless
 * engine and clips of exact length, and its NullAudioBackend records what was started, so the
 * tests compare frame counts, PlayCount and History instead of listening. At 60 frames per second
 * a clip of 0.1 s lasts 6 frames. Sounds move on only when the host steps, while calls such as
 * Play and Stop show their effect on the source at once.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Frames are seconds / pitch x 60: half a second at double pitch takes 15, one second at half
    /// pitch takes 120.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(1f, 0.5f, 120)]
    public void Main_clip_plays_for_its_length_over_the_pitch(float seconds, float pitch, int frames)
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("tone", seconds);
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(frames, f.FramesUntilSilent(s));
        // A clip that has run out leaves the position at the start, not at the end.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Looping_clip_wraps_its_time_and_keeps_playing()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("music", 1f);
        s.Loop = true;
        s.Play();
        // Ninety frames are 1.5 s, so the one second clip is half-way through its second pass.
        f.Host.Run(90);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        // Wrapping goes on with the same voice; a second start would raise the count.
        Assert.Equal(1, f.Backend.PlayCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_at_scaled_volume()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Volume = 0.8f;
        var click = AudioFixture.Clip("click", 0.1f); // 6 frames
        s.PlayOneShot(click);
        // The step keeps the two clicks apart, since the same clip asked for twice within a frame
        // starts only once.
        f.Host.Step();
        s.PlayOneShot(click, 0.5f);
        s.PlayOneShot(AudioFixture.Clip("swish", 0.3f)); // 18 frames
        Assert.Equal(3, s.OneShotsPlaying);
        // Each shot's own scale is multiplied by the source volume: 0.8 x 0.5 = 0.4.
        Assert.Equal([0.8f, 0.4f, 0.8f], f.Backend.History.Select(h => h.Volume), new ToleranceComparer(1e-5f));

        // The first click has now had its 6 frames and the second only 5, so one more step ends
        // the second.
        f.Host.Run(5);
        Assert.Equal(2, s.OneShotsPlaying);
        f.Host.Step();
        Assert.Equal(1, s.OneShotsPlaying);
        // The swish has already played 6 of its 18 frames. IsPlaying counts one-shots too, so the
        // wait ends with it.
        Assert.Equal(18 - 6, f.FramesUntilSilent(s));
    }

    [Fact]
    public void The_same_clip_asked_for_several_times_in_one_frame_starts_once_at_the_loudest()
    {
        using var f = new AudioFixture();
        Assert.NotNull(f.Host.GetSystem<AudioSystem>()); // there from the start, not added mid-frame
        var s = f.Source();
        var wipe = AudioFixture.Clip("wipe", 0.2f);
        s.PlayOneShot(wipe, 0.3f);
        s.PlayOneShot(wipe, 0.8f);
        s.PlayOneShot(wipe, 0.5f);
        s.PlayOneShot(AudioFixture.Clip("other", 0.2f));
        // The three requests for wipe share one voice and the other clip gets its own.
        Assert.Equal(2, s.OneShotsPlaying);
        Assert.Equal(2, f.Backend.PlayCount);
        f.Host.Step();
        s.PlayOneShot(wipe);
        // In a new frame wipe may start again, beside the two sounds of 12 frames that are still
        // running.
        Assert.Equal(3, s.OneShotsPlaying);
    }

    [Fact]
    public void Past_the_copy_limit_a_clip_asked_for_every_frame_waits_for_a_copy_to_end()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.MaxCopiesPerClip = 3;
        var wipe = AudioFixture.Clip("wipe", 0.1f); // 6 frames
        var started = new List<long>();
        for (int i = 0; i < 14; i++)
        {
            long before = f.Backend.PlayCount;
            s.PlayOneShot(wipe);
            // A refused request leaves PlayCount as it was, so only frames that really started a
            // copy are noted.
            if (f.Backend.PlayCount > before) started.Add(f.Host.Time.FrameCount);
            f.Host.Step();
        }
        // Copies started in frames 0, 1 and 2 fill the limit, and requests in 3 to 5 start
        // nothing. The first copy ends after its 6 frames, so places come free at 6, 7 and 8, and
        // again from 12.
        Assert.Equal([0, 1, 2, 6, 7, 8, 12, 13], started);
    }

    [Fact]
    public void Mute_and_volume_reach_what_is_played()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Mute = true;
        s.PlayOneShot(AudioFixture.Clip("a", 0.1f));
        s.Mute = false;
        s.Volume = 3f; // clamped
        s.PlayOneShot(AudioFixture.Clip("b", 0.1f));
        // A muted shot is still started, at volume 0, and its record stays 0 after unmuting.
        Assert.Equal([0f, 1f], f.Backend.History.Select(h => h.Volume));
    }

    [Fact]
    public void Stop_and_disabling_end_every_sound()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("music", 5f);
        s.Play();
        s.PlayOneShot(AudioFixture.Clip("a", 2f));
        s.Stop();
        Assert.False(s.IsPlaying);

        // Started again so that switching the object off has both a main clip and a one-shot to
        // end.
        s.Play();
        s.PlayOneShot(AudioFixture.Clip("a", 2f));
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // The source falls silent at once, but the system's count of active sources is read after
        // a step.
        f.Host.Step();
        Assert.Equal(0, f.Audio.ActiveSources);
    }

    [Fact]
    public void Playing_on_an_inactive_object_is_refused_with_a_log_line()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("tone", 1f);
        s.GameObject.SetActive(false);
        s.Play();
        s.PlayOneShot(s.Clip);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Backend.PlayCount);
        // One warning for Play and one for PlayOneShot.
        Assert.Equal(2, f.Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("not active")));
    }

    [Fact]
    public void Audio_runs_in_unscaled_time_and_stands_still_while_the_listener_pauses()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("tone", 1f);
        s.Play();
        // Game time stands still, yet 30 frames still move the clip on by 0.5 s.
        f.Host.Time.TimeScale = 0f;
        f.Host.Run(30);
        Assert.Equal(0.5f, s.Time, 3);

        AudioListener.Pause = true;
        // The clip has only 30 frames left, so a pause that did not hold would have ended it here.
        f.Host.Run(100);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.False(s.IsPaused); // the source itself was not paused

        AudioListener.Pause = false;
        Assert.Equal(30, f.FramesUntilSilent(s));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("tone", 1f);
        s.Play();
        f.Host.Run(30);
        s.Pause();
        // A paused source does not count as playing, although it keeps its place.
        Assert.False(s.IsPlaying);
        f.Host.Run(50);
        s.UnPause();
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(30, f.FramesUntilSilent(s));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_is_shown()
    {
        using var f = new AudioFixture();
        var go = new GameObject("music");
        // Switched off before the component is added, so that the clip and PlayOnAwake are set by
        // the time the source wakes.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = AudioFixture.Clip("bgm", 2f);
        s.Loop = true;
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        // The clip starts inside SetActive; no step is needed.
        Assert.True(s.IsPlaying);
        Assert.True(f.Backend.History.Single().Loop);
    }

    [Fact]
    public void A_new_backend_takes_over_the_main_clip_where_it_was()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("bgm", 4f);
        s.Loop = true;
        s.Play();
        // Sixty frames put the clip at 1 s, the position that must survive the change of backend.
        f.Host.Run(60);
        var next = new NullAudioBackend();
        f.Audio.Backend = next;
        // The new backend has started exactly one sound, the clip carried over from the old one.
        Assert.Equal("bgm", next.History.Single().Clip.Name);
        Assert.True(s.IsPlaying);
        Assert.Equal(1f, s.Time, 3);
    }

    [Fact]
    public void Seeking_clamps_to_the_clip_and_changing_the_clip_stops_it()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Clip("tone", 1f);
        s.Play();
        s.Time = 5f;
        Assert.Equal(1f, s.Time);
        s.Time = 0.5f;
        // One start from Play and two from the seeks. No frame runs in between, so seeking to the
        // end does not finish the clip before the second seek.
        Assert.Equal(3, f.Backend.PlayCount); // each seek restarts the voice at the new place
        s.Clip = AudioFixture.Clip("other", 1f);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Needed because products such as 0.8 x 0.5 may differ from the literal in the last bits.
    /// </summary>
    private sealed class ToleranceComparer(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= eps;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
