/*
 * Follows the privacy consent from SDKBinding.StartUp through the dialog's two buttons to the
 * stored PolicyKey, the created units and the analytics file. Each test sets the stored value
 * before the binding is made, because the binding decides then whether to ask or to create its
 * units. What was sent is judged by the lines in the fixture's data folder and not by the return
 * value alone, since an event can be accepted without being written.
 */
using Engine;
using Game.Framework.Storage;
using Game.Platform;
using Game.Platform.Config;
using Game.Platform.Desktop;

namespace Game.Tests.Platform;

/// <summary>The privacy consent on a first start: what agreeing and refusing do, and what is sent before and after.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// A missing file reads as no lines, so the tests need not care whether the file was created.
    /// </summary>
    private static string[] AnalyticsLines(PlatformFixture f)
    {
        var path = Path.Combine(f.DataDir, AnalyticsFileUnit.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Agreeing_stores_consent_creates_the_units_and_only_then_analytics_are_written()
    {
        using var f = new PlatformFixture();
        var binding = SDKBinding.StartUp();
        Assert.NotNull(PolicyDialog.Current);
        Assert.Empty(binding.AdsManagers);
        // Refused with false while the dialog is open, as no unit exists yet.
        Assert.False(binding.Analystic_EventCount("before"));
        Assert.True(f.Logged("隐私链接："));

        PolicyDialog.Current!.agreeBut!.Press();

        Assert.Null(PolicyDialog.Current);
        Assert.Equal(1, Prefs.GetInt(SDKBinding.PolicyKey));
        Assert.Contains(AdsType.Video, binding.AdsManagers.Keys);
        Assert.NotNull(binding.gameCenterManager);
        Assert.NotNull(binding.feedbackManager);
        Assert.NotNull(binding.monmentManager);
        Assert.True(binding.Analystic_EventCount("Adsense_Video", new Dictionary<string, object> { ["ResurrectionUI"] = true }));
        // Exactly one line: the event refused earlier was not kept back and written after consent.
        var line = Assert.Single(AnalyticsLines(f));
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal("Adsense_Video", doc.RootElement.GetProperty("event").GetString());
        Assert.True(doc.RootElement.GetProperty("data").GetProperty("ResurrectionUI").GetBoolean());
        Assert.True(doc.RootElement.TryGetProperty("time", out _));
        Assert.DoesNotContain(f.Host.App.DeviceUniqueIdentifier, line);
        Assert.False(f.Host.QuitRequested);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(7)]   // a stale or foreign value is cleared too
    public void Refusing_clears_any_stored_consent_and_quits_without_creating_a_unit(int? stored)
    {
        using var f = new PlatformFixture();
        // Null leaves the key absent. With 0 or 7 stored the dialog still opens, so a value being
        // present is not enough to count as consent.
        if (stored is { } v) Prefs.SetInt(SDKBinding.PolicyKey, v);
        var binding = SDKBinding.StartUp();
        PolicyDialog.Current!.disagreeBut!.Press();
        Assert.True(f.Host.QuitRequested);
        // The key itself must be gone, not merely set to 0.
        Assert.False(Prefs.HasKey(SDKBinding.PolicyKey));
        Assert.Empty(binding.AdsManagers);
        Assert.True(f.Logged(SDKBinding.ConsentRefused));
        Assert.Empty(AnalyticsLines(f));
    }

    [Fact]
    public void Stored_consent_starts_the_units_at_once_and_a_second_binding_removes_itself()
    {
        using var f = new PlatformFixture();
        Prefs.SetInt(SDKBinding.PolicyKey, 1);
        var binding = SDKBinding.StartUp();
        Assert.Null(PolicyDialog.Current);
        Assert.NotEmpty(binding.AdsManagers);
        // Taken as a baseline, so that the second binding can be shown not to repeat this start-up
        // log line.
        int reads = f.Logs.Count(l => l.Message.StartsWith("创建Unity实例：", StringComparison.Ordinal));

        var second = new GameObject("SDKBinding (later scene)").AddComponent<SDKBinding>();
        // The frame gives the second binding time to remove itself before Alive is read.
        f.Frames(1);
        Assert.False(second.Alive());
        Assert.Same(binding, SDKBinding.Instance);
        Assert.Equal(reads, f.Logs.Count(l => l.Message.StartsWith("创建Unity实例：", StringComparison.Ordinal)));
        Assert.Single(EngineObject.FindObjectsOfType<TovikThreadLoom>());
    }

    [Fact]
    public void A_binding_made_by_code_asks_nothing_but_writes_no_analytics_without_consent()
    {
        using var f = new PlatformFixture();
        // Reaching for Instance makes a binding without StartUp: the units are there and no dialog
        // opens.
        var binding = SDKBinding.Instance;
        Assert.Null(PolicyDialog.Current);
        Assert.NotEmpty(binding.AdsManagers);
        // True here does not mean written; the file stays empty because no consent is stored.
        Assert.True(binding.Analystic_EventCount("OnClickStartGame"));
        Assert.Empty(AnalyticsLines(f));
    }

    [Fact]
    public void The_new_user_check_counts_the_player_once_and_only_on_the_first_day()
    {
        using var f = new PlatformFixture();
        Prefs.SetInt(SDKBinding.PolicyKey, 1);
        var day = new DateTime(2026, 5, 4, 9, 0, 0);
        // The clock reads the variable day on each call, so changing day below moves the time
        // without setting the clock again.
        EngineHost.Require().WallClock = () => day;
        var binding = SDKBinding.StartUp();
        Assert.True(binding.checkNewUser());
        // A repeat on the same day still answers true but must not record the registration a
        // second time.
        Assert.True(binding.checkNewUser());
        day = day.AddDays(1);
        Assert.False(binding.checkNewUser());
        Assert.Single(AnalyticsLines(f), l => l.Contains("\"um_user_register\""));
    }
}
