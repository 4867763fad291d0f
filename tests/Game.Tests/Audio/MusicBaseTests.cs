/*
 * Brings the music player up in a new AudioHost per test and reads its audio source and the silent
 * backend's play counts. AudioPlayers.Create sets the singleton, so preferences meant for start-up
 * are written before that call.
 */
using Engine;
using Game.Framework.Audio;

namespace Game.Tests.Audio;

public class MusicBaseTests
{
    [Fact]
    public void The_game_music_loops_from_start_up_and_survives_scene_loads()
    {
        using var h = new AudioHost();
        AudioPlayers.Create();
        var music = MusicBase.instance!;
        var source = music.audioSource!;
        Assert.Same(music.GameBgm, source.Clip);
        Assert.True(source.IsPlaying && source.Loop);

        h.LoadOtherScene();
        // At 60 frames per second this is 30 seconds, the greatest length AudioContentTests allows
        // GameBgm.
        h.Host.Run(60 * 30); // past the loop's end
        Assert.True(MusicBase.instance.Alive());
        Assert.True(source.IsPlaying);
        // One start in all shows that neither the wrap of the loop nor the scene load played the
        // clip anew.
        Assert.Equal(1, h.Played("GameBgm"));
    }

    [Fact]
    public void Stored_music_volume_and_mute_are_applied_when_it_comes_up()
    {
        using var h = new AudioHost();
        Prefs.SetFloat("MusicVolume", 0.4f);
        Prefs.SetInt("MusicIsMute", 1);
        AudioPlayers.Create();
        var source = MusicBase.instance!.audioSource!;
        Assert.Equal((0.4f, true), (source.Volume, source.Mute));

        MusicBase.instance.SetMusicVolum(0.9f, false);
        Assert.Equal((0.9f, 0), (Prefs.GetFloat("MusicVolume"), Prefs.GetInt("MusicIsMute")));
        Assert.False(source.Mute);
    }

    [Fact]
    public void Playing_another_clip_restarts_the_source_with_it()
    {
        using var h = new AudioHost();
        AudioPlayers.Create();
        var music = MusicBase.instance!;
        // Moves the first clip's time off zero, so that the zero asserted below shows a restart.
        h.Host.Run(100);
        music.PlaySound(music.HappyBgm);
        Assert.Same(music.HappyBgm, music.audioSource!.Clip);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(0f, music.audioSource.Time);
        Assert.Equal(1, h.Played("HappyBgm"));
    }
}
