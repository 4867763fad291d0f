/*
 * Opens the developer panel in a headless host and works it with scripted key presses and taps.
 * Panel sets the developer mode, creates the panel and runs two frames; F12 and Tap then send
 * input and run the host on so that the panel can react. Tests judge the result by Drawn, the list
 * of rectangles and labels on show. The panel's TEST and HIDE flags are static, so they are
 * cleared before and after each test.
 */
using Engine;
using Game.Framework;
using Game.Platform;
using Game.Platform.TestPanel;

namespace Game.Tests.Platform;

/// <summary>The developer panel, driven by a scripted finger and keyboard.</summary>
[Collection("Window")]
public class TestSDKTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ep-testsdk-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedInput input = new();
    private readonly EngineHost host;

    public TestSDKTests()
    {
        host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Input = input });
        TestSDK.TEST = TestSDK.HIDE = false;
    }

    public void Dispose()
    {
        TestSDK.TEST = TestSDK.HIDE = false;
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private TestSDK Panel(bool dev)
    {
        // The mode is set before the instance is first asked for, so the panel starts under the
        // wanted mode.
        DevMode.Enabled = dev;
        var panel = TestSDK.Instance;
        host.Run(2);
        return panel;
    }

    private static List<string> Labels(TestSDK p) => p.Drawn.Where(d => d.text is not null).Select(d => d.text!).ToList();

    private void Tap(TestSDK p, string label)
    {
        // The tap aims at the drawn rectangle with this exact label, and First throws when no such
        // label is on show. Press and release fall in different frames, so the panel sees the
        // finger go down and then up.
        var rect = p.Drawn.First(d => d.text == label).rect;
        input.Press(rect.Center);
        host.Step();
        input.Release();
        host.Run(2);
    }

    private void F12()
    {
        input.TapKey(TestSDK.OpenKey);
        host.Run(2);
    }

    [Fact]
    public void Without_dev_the_key_opens_nothing()
    {
        var p = Panel(dev: false);
        F12();
        Assert.Empty(p.Drawn);
    }

    [Fact]
    public void The_key_shows_the_toggle_which_opens_the_grid_and_hiding_ends_it()
    {
        var p = Panel(dev: true);
        Assert.Empty(p.Drawn);
        F12();
        Assert.Equal(["测试"], Labels(p));
        Tap(p, "测试");
        Assert.Contains("上传排行数据", Labels(p));
        Assert.Contains("获取动态圈消息数", Labels(p));
        // every button lies inside the screen
        Assert.All(p.Drawn, d => Assert.True(d.rect.XMax <= Screen.Width && d.rect.XMin >= 0, $"{d.text} at {d.rect}"));
        Tap(p, "隐藏");
        Assert.Empty(p.Drawn);
        F12();
        F12();
        // Once hidden, the panel stays away: neither of the two key presses brings the toggle
        // back.
        Assert.Empty(p.Drawn);
    }

    [Fact]
    public void Deleting_every_preference_asks_first_and_then_forgets_the_consent_too()
    {
        host.Preferences.SetInt(SDKBinding.PolicyKey, 1);
        var p = Panel(dev: true);
        F12();
        Tap(p, "测试");
        // The first tap deletes nothing and leads to a question. The test cancels it once and
        // checks the key again before going through with it.
        Tap(p, "删" + TestSDK.PrefsName);
        Assert.True(host.Preferences.HasKey(SDKBinding.PolicyKey), "nothing deleted before the confirmation");
        Tap(p, "取消");
        Assert.DoesNotContain("确认删除", Labels(p));
        Assert.True(host.Preferences.HasKey(SDKBinding.PolicyKey));

        Tap(p, "删" + TestSDK.PrefsName);
        Tap(p, "确认删除");
        Assert.False(host.Preferences.HasKey(SDKBinding.PolicyKey));
    }
}
