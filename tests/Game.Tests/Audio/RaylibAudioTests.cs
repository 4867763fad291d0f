using Engine;
using Engine.Desktop;
using Game.Framework.Audio;

namespace Game.Tests.Audio;

/// <summary>
/// The real sound device, where there is one (CI gives a silent one); with none, opening it must
/// fail quietly and the engine keeps its silent backend.
/// </summary>
[Collection("Window")]
public class RaylibAudioTests
{
    [Fact]
    public void Effects_overlap_and_music_streams_on_the_device_or_the_game_runs_silent()
    {
        using var h = new AudioHost();
        using var device = RaylibAudio.Install();
        if (device is null)
        {
            Assert.IsType<NullAudioBackend>(AudioSystem.Current!.Backend);
            Assert.Contains(h.Messages(LogLevel.Warning), m => m.Contains("silent"));
            return;
        }
        Assert.Same(device, AudioSystem.Current!.Backend);

        AudioPlayers.Create();
        var p = SourceBase.instance!;
        // one clip overlapping itself beyond the alias pool: the oldest copies are cut
        for (int i = 0; i < RaylibAudio.MaxVoicesPerClip + 3; i++) Assert.NotNull(device.Play(p.BtnClick!, 0.5f, 1f, false, 0f));
        var beep = AudioClip.Create("beep", Enumerable.Range(0, 2205).Select(i => 0.2f * MathF.Sin(i * 0.2f)).ToArray(), 1, 22050);
        p.audioSource!.PlayOneShot(beep);
        Assert.Equal(1 + RaylibAudio.MaxVoicesPerClip + 3 + 1, device.VoiceCount);
        device.Update(); // how fast the rest end is the device's
        Assert.InRange(device.VoiceCount, 1, 1 + RaylibAudio.MaxVoicesPerClip + 1);
        p.PlaySound(p.Clean);

        AudioListener.Pause = true;
        AudioListener.Pause = false;
        h.Host.Run(30);
        var music = MusicBase.instance!.audioSource!;
        Assert.True(music.IsPlaying);
        Assert.True(device.VoiceCount >= 1); // the looping stream never ends by itself
        music.Stop();
        p.audioSource.Stop();
        h.Host.Step();
        // the one-shots end when the device has played them, in real time: on a busy machine that
        // comes later than 30 frames of the fixed clock
        for (int i = 0; i < 300 && device.VoiceCount > 0; i++) { Thread.Sleep(10); h.Host.Step(); }
        Assert.Equal(0, device.VoiceCount);
        h.Host.Dispose();
    }
}
