/*
 * Checks the vibration switch from its stored preference to the pulse count in Haptics. The
 * preference is inverted against the vibrate property, so a stored 0 means on and
 * SetVibrate(false) writes 1. The controller takes the value over when AudioPlayers.Create brings
 * it up, which is why a test stores it first.
 */
using Engine;
using Game.Framework.Audio;

namespace Game.Tests.Audio;

public class VibrationControllerTests
{
    /// <summary>
    /// A missing entry counts as on, like 0, and a number other than 0 counts as off, as the 5
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_stored_switch_decides_whether_a_failure_pulses(int? stored, bool pulses)
    {
        using var h = new AudioHost();
        if (stored is { } v) Prefs.SetInt("vibrate", v);
        AudioPlayers.Create();
        var vib = VibrationController.instance!;
        Assert.Equal(pulses, vib.vibrate);
        // The difference is compared, so pulses counted before this point do not matter.
        int before = Haptics.Pulses;
        vib.Impact();
        Assert.Equal(pulses ? 1 : 0, Haptics.Pulses - before);
        Assert.Equal(pulses, h.Messages(LogLevel.Info).Contains("Haptics: light impact"));
    }

    [Fact]
    public void Switching_stores_the_form_read_back_at_the_next_start()
    {
        var data = TestFolder.NewPath("vib");
        try
        {
            // The host does not own a folder passed to it, so the preference outlives this block
            // and the next host reads it.
            using (var h = new AudioHost(data))
            {
                AudioPlayers.Create();
                VibrationController.instance!.SetVibrate(false);
                Assert.Equal(1, Prefs.GetInt("vibrate"));
            }
            using (var next = new AudioHost(data))
            {
                AudioPlayers.Create();
                Assert.False(VibrationController.instance!.vibrate);
                VibrationController.instance.SetVibrate(true);
                Assert.Equal(0, Prefs.GetInt("vibrate"));
            }
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void It_outlives_scene_loads_and_a_second_copy_removes_itself()
    {
        using var h = new AudioHost();
        AudioPlayers.Create();
        var first = VibrationController.instance;
        h.LoadOtherScene();
        Assert.Same(first, VibrationController.instance);

        new GameObject("copy").AddComponent<VibrationController>();
        // The copy gets a frame in which to go before the controllers are counted.
        h.Host.Step();
        Assert.Same(first, VibrationController.instance);
        Assert.Single(EngineObject.FindObjectsOfType<VibrationController>());
    }
}
