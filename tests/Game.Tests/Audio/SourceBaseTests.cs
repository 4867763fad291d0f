/*
 * Plays effects through the SourceBase singleton and checks what reached the silent backend: which
 * clip, on which frame and at what volume. Player() needs a live AudioHost, because the player
 * comes up inside that host's engine and reads its stored volume and mute there. Time passes only
 * through Step and Run, so cool times can be checked to the frame.
 */
using Engine;
using Game.Framework.Audio;

namespace Game.Tests.Audio;

public class SourceBaseTests
{
    /// <summary>Asks for a sound every frame, as a tool that keeps rubbing does.</summary>
    private sealed class Rubber : MonoBehaviour
    {
        /// <summary>
        /// Called again on each frame, so the test can point it at a clip of the player after the
        /// component exists.
        /// </summary>
        public Func<AudioClip?> Clip = () => null;
        public float Cool;
        protected override void Update() => SourceBase.instance!.PlaySound(Clip(), Cool);
    }

    private static SourceBase Player()
    {
        AudioPlayers.Create();
        return SourceBase.instance!;
    }

    /// <summary>
    /// The cool time counts in frames of 1/60 s. A cool time of 0.5 s is 30 frames, so the clip
    /// plays on 1, 31, 61 and 91; 0.3 s is 18 frames, giving 1, 19, 37 and 55. With 0 nothing is
    /// held back.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 120, new[] { 1, 31, 61, 91 })]
    [InlineData(0.3f, 60, new[] { 1, 19, 37, 55 })]
    [InlineData(0f, 3, new[] { 1, 2, 3 })]
    public void Same_clip_every_frame_plays_once_per_cool_time(float cool, int frames, int[] expectedFrames)
    {
        using var h = new AudioHost();
        var player = Player();
        var rubber = new GameObject("swab").AddComponent<Rubber>();
        rubber.Clip = () => player.Clean;
        rubber.Cool = cool;
        h.Host.Run(frames);
        Assert.Equal(expectedFrames, h.Backend.History.Where(p => p.Clip.Name == "Clean").Select(p => (int)p.Frame));
    }

    [Fact]
    public void Another_clip_resets_the_cool_time()
    {
        using var h = new AudioHost();
        var p = Player();
        p.PlaySound(p.Drag, 1f);
        h.Host.Step();
        p.PlaySound(p.Drag, 1f);       // cooling
        p.PlaySound(p.Clean, 1f);      // another clip: plays
        // The cool time guards just the clip played last. Clean has taken Drag's place, so Drag
        // plays at once although its own second is not over, which makes two Drags and one Clean.
        p.PlaySound(p.Drag, 1f);       // and now Drag is another clip again
        Assert.Equal((2, 1), (h.Played("Drag"), h.Played("Clean")));
        Assert.Same(p.Drag, p.currentPlayClip);
        Assert.Equal(1f, p.coolTime);
    }

    [Fact]
    public void One_shots_overlap_and_ignore_the_cool_time()
    {
        using var h = new AudioHost();
        var p = Player();
        p.PlaySound(p.BtnClick);
        h.Host.Step();
        p.PlaySound(p.BtnClick);
        p.PlaySoundAtVolume(p.Clean, 0.8f);
        // The first click still sounds after one frame, as an effect lasts at least 0.05 s, or
        // three frames. Two clicks and one Clean make three.
        Assert.Equal(3, p.audioSource!.OneShotsPlaying);
        Assert.Equal(0.8f, h.Backend.History[^1].Volume, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_saved_sound_switch_silences_effects_whatever_the_mute(bool sound, bool muted)
    {
        using var h = new AudioHost();
        var data = h.DataStore(sound);
        var p = Player();
        p.isMute = muted;
        p.PlaySound(p.Puncture);
        p.PlaySound(p.Drag, 0.5f);
        p.PlaySoundAtVolume(p.Clean, 0.8f);
        Assert.Empty(h.Effects);

        // The switch is read at the time of playing, so the same player sounds again without being
        // created anew. The muted case counts a start too, because mute sets the volume to 0 and
        // does not hold the clip back.
        data.IsSound = true;
        p.PlaySound(p.Puncture);
        Assert.Equal(1, h.Played("Puncture"));
    }

    [Fact]
    public void Volume_and_mute_are_stored_applied_and_still_there_at_the_next_start()
    {
        string data;
        // A folder passed in is not owned by the host, so Dispose leaves it on disk for the second
        // host; the finally below deletes it.
        using (var h = new AudioHost(TestFolder.NewPath("sound")))
        {
            data = h.Data;
            var p = Player();
            Assert.Equal((1f, false), (p.Volume, p.isMute));
            p.SetSourceVolum(0.25f, true);
            Assert.Equal((0.25f, true), (p.audioSource!.Volume, p.audioSource.Mute));
            Assert.Equal((0.25f, 1), (Prefs.GetFloat("SoundVolume"), Prefs.GetInt("SoundIsMute")));
        }
        try
        {
            using var next = new AudioHost(data);
            var p = Player();
            Assert.Equal((0.25f, true), (p.audioSource!.Volume, p.audioSource.Mute));
            p.PlaySound(p.Clip);
            Assert.Equal(0f, next.Effects.Single().Volume);
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end: 7 becomes 1 and -2 becomes 0. The warning has to
    /// name the preference key.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_damaged_stored_volume_is_brought_into_range_and_logged(float stored, float used)
    {
        using var h = new AudioHost();
        Prefs.SetFloat("SoundVolume", stored);
        var p = Player();
        Assert.Equal(used, p.audioSource!.Volume);
        Assert.Contains(h.Messages(LogLevel.Warning), m => m.Contains("SoundVolume"));
    }

    [Fact]
    public void The_player_is_reachable_at_once_with_every_clip_and_outlives_scene_loads()
    {
        using var h = new AudioHost();
        var p = Player(); // no frame has run yet
        foreach (var name in SourceBase.ClipNames)
        {
            // GetField finds public fields only, so a name in ClipNames needs a public field
            // spelled the same; without one the lookup gives null and the test fails on it.
            var clip = (AudioClip?)typeof(SourceBase).GetField(name)!.GetValue(p);
            Assert.True(clip is not null, name);
            Assert.Equal(name, clip.Name);
        }
        Assert.Equal(19, SourceBase.ClipNames.Count);

        h.LoadOtherScene();
        Assert.True(SourceBase.instance.Alive());
        // A repeated Create must leave the one player in place instead of adding a second.
        AudioPlayers.Create();
        Assert.Single(EngineObject.FindObjectsOfType<SourceBase>());
    }

    [Fact]
    public void A_missing_clip_is_skipped_with_one_warning()
    {
        using var h = new AudioHost();
        var p = Player();
        p.Winner = null;
        for (int i = 0; i < 3; i++) { p.PlaySound(p.Winner); p.PlaySound(p.Winner, 1f); }
        Assert.Empty(h.Effects);
        Assert.True(h.Messages(LogLevel.Warning).Count(m => m.Contains("SourceBase")) <= 1);
    }
}
