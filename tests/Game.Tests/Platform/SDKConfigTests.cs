/*
 * Checks how the SDK configuration file becomes package states, and how those states become ad,
 * analytics and other units. The first tests work on SDKConfigReader.Merge and SDKUnitState
 * directly. The later ones build a PlatformFixture, which writes the configuration and starts an
 * engine, and then ask SDKBinding or SDKFactory for the result. The fixture must exist before
 * SDKBinding.Instance is touched, because the binding reads what the fixture has set up.
 */
using Engine;
using Game.Platform;
using Game.Platform.AdNet;
using Game.Platform.Config;
using Game.Platform.Desktop;

namespace Game.Tests.Platform;

/// <summary>The SDK configuration laid over the known packages, and the units made from it.</summary>
public sealed class SDKConfigTests
{
    /// <summary>
    /// An empty string and null differ in the second column: "" is a valid configuration with
    /// nothing selected, null means that Merge gives no configuration at all. The word "none" in
    /// the first column stands for a missing file.
    /// </summary>
    public static TheoryData<string, string?, string?> Files => new()
    {
        // file text, the selected packages as "name:kinds" (null: the file cannot be read), what the log says
        { "none", "", null },
        { """{"allState":[{"sdkName":"AdNet","typeSelectds":"InitVideoFull","selected":true}]}""", "AdNet:InitVideoFull", null },
        // the one selected package among others, listed last
        { """{"allState":[{"sdkName":"Umeng","selected":false},{"sdkName":"Liftoff"},{"sdkName":"AdNet","typeSelectds":"InitVideo","selected":true}]}""", "AdNet:InitVideo", null },
        // names the build does not know are ignored, and kinds only count for ad packages
        { """{"allState":[{"sdkName":"NoSuchAds","selected":true},{"sdkName":"Umeng","typeSelectds":"Video","selected":true}]}""", "Umeng:", null },
        { """{"allState":[{"sdkName":"AdNet","selected":true}, null]}""", "AdNet:", null },
        { "{ not json", null, "配置文件读取错误：Configs/SDKConfig" },
        { """{"allState":{"sdkName":"AdNet"}}""", null, "配置文件读取错误：Configs/SDKConfig" },
        { """{"allState":[{"sdkName":"AdNet","selected":"yes"}]}""", null, "配置文件读取错误：Configs/SDKConfig" },
        { "null", null, "配置文件读取错误：Configs/SDKConfig" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_selects_known_packages_by_name(string text, string? selected, string? logged)
    {
        var logs = Log.StartCapture();
        try
        {
            var config = SDKConfigReader.Merge(text == "none" ? null : text, SDKConfigReader.ConfigPath(SDKChannelType.channel));
            if (selected is null)
            {
                Assert.Null(config);
            }
            else
            {
                Assert.NotNull(config);
                // the default list, whole and in order, whatever the file holds
                Assert.Equal(Enum.GetNames<SDKPackageType>().Where(n => n != "Unidentify"), config!.allState.Select(s => s.sdkType));
                // Selected packages are joined in list order as name:kinds, so AdNet with
                // InitVideoFull reads "AdNet:InitVideoFull", and a package without kinds keeps its
                // colon, as in "Umeng:".
                Assert.Equal(selected, string.Join(",", config.allState.Where(s => s.selected).Select(s => s.sdkName + ":" + s.typeSelectds)));
            }
            // A readable file must leave no error in the log, even when it holds unknown names or
            // null entries.
            if (logged is null) Assert.DoesNotContain(logs, l => l.Level == LogLevel.Error);
            else Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message == logged);
        }
        finally { Log.StopCapture(); }
    }

    /// <summary>
    /// Traces which assignments reach the listener. Setting false on a new state is silent, the
    /// first true is heard, and its repeat is silent. Turning Video on, turning Init on and turning
    /// Video off are heard once each, and the repeated Video is silent, which makes four messages.
    /// All four say True, because the listener is told the package's own selection and not that of
    /// the kind.
    /// </summary>
    [Fact]
    public void A_package_state_tells_its_listeners_only_of_changes()
    {
        var s = new SDKUnitState(SDKPackageTheme.Ads, "Ads_AdNet", "AdNet");
        var heard = new List<string>();
        s.AddListener((type, on) => heard.Add($"{type}={on}"));
        s.selected = false;
        s.selected = true;
        s.selected = true;
        s.SetTypeSelected(AdsType.Video, true);
        s.SetTypeSelected(AdsType.Video, true);
        s.SetTypeSelected(AdsType.Init, true);
        // The kinds are joined in the order they were turned on; the enum's own order would put
        // Init before Video.
        Assert.Equal("VideoInit", s.typeSelectds);
        s.SetTypeSelected(AdsType.Video, false);
        Assert.Equal("Init", s.typeSelectds);
        Assert.True(s.typeSelected(AdsType.Init));
        Assert.False(s.typeSelected(AdsType.Video));
        Assert.Equal(["Ads_AdNet=True", "Ads_AdNet=True", "Ads_AdNet=True", "Ads_AdNet=True"], heard);
    }

    [Theory]
    [InlineData("InitVideoFull", true, true)]
    [InlineData("InitVideo", true, false)]
    [InlineData("", false, false)]
    public void Ad_units_are_started_for_the_kinds_the_package_names(string kinds, bool video, bool full)
    {
        // The kinds are swapped inside the JSON text, so the fixture constant must go on
        // containing "InitVideoFull" for the rows to differ.
        using var f = new PlatformFixture(PlatformFixture.AdNetOnly.Replace("InitVideoFull", kinds));
        var binding = SDKBinding.Instance;
        f.UntilLoaded();
        // every unit class the package has is made; only the named kinds load
        Assert.Equal([AdsType.Init, AdsType.Banner, AdsType.Full, AdsType.Video], binding.AdsManagers.Keys.OrderBy(k => k));
        Assert.Equal(video, binding.AdsManagers[AdsType.Video].Avaliable());
        Assert.Equal(full, binding.AdsManagers[AdsType.Full].Avaliable());
        Assert.NotNull(EngineObject.FindObjectOfType<AdNetVideoSDKManager>());
        Assert.Equal("AdNetVideoSDKManager", ((Component)binding.AdsManagers[AdsType.Video]).GameObject.Name);
    }

    [Theory]
    [InlineData(null)]             // no asset: nothing selected
    [InlineData("{ broken")]       // unreadable: the layer does not start
    public void Without_a_usable_configuration_no_unit_exists_and_every_call_answers_false(string? config)
    {
        using var f = new PlatformFixture(config);
        var binding = SDKBinding.Instance;
        f.Frames(5);
        Assert.Empty(binding.AdsManagers);
        // The callback fails the test when it is called: a false return means the caller hears
        // nothing more.
        Assert.False(binding.PlayVideo(_ => Assert.Fail("no unit, no answer"), "ResurrectionUI"));
        Assert.False(binding.PlayFull(null, "ToolEnd"));
        Assert.False(binding.Analystic_EventCount("OnClickStartGame"));
        Assert.False(binding.ShowLeaderBoard());
        Assert.False(binding.ShowFeedback());
        Assert.True(f.Logged("广告类型：Video 对应平台配置文件缺失"));
        // The two spaces after Full belong to the logged text, and the search is an exact one.
        Assert.True(f.Logged("广告类型：Full  对应平台配置文件缺失"));
        // The two cases part here. Without an asset the layer starts with nothing selected and its
        // thread loom exists; with broken text it stops before the loom is made.
        Assert.Equal(config is null, EngineObject.FindObjectOfType<TovikThreadLoom>() is not null);
        if (config is not null)
        {
            binding.InitSDKByConfig();
            Assert.True(f.Logged("聚合配置文件SDKConfig.json读取失败！"));
        }
    }

    [Fact]
    public void Units_come_only_from_the_builds_own_table_of_names()
    {
        using var f = new PlatformFixture();
        Assert.Null(SDKFactory.CreateUnit<IAdsManager>("System.IO.File"));
        Assert.Null(SDKFactory.CreateUnit<IAdsManager>("AdNetInterSDKManager"));
        // This check has to stand before the next call, which does write to the log. Names outside
        // the table give null silently, even one that looks like a unit class.
        Assert.Empty(f.Logs);
        // a known unit asked for as another kind is refused with a log line
        Assert.Null(SDKFactory.CreateUnit<IAnalysticManager>("AdNetVideoSDKManager"));
        Assert.True(f.Logged("创建Unity实例失败，请检查脚本名:AdNetVideoSDKManager"));
        // The table maps names to classes, and the two need not agree: this name yields the unit
        // that writes analytics to a file.
        Assert.IsType<AnalyticsFileUnit>(SDKFactory.CreateUnit<IAnalysticManager>("UmengSDKManager"));
    }
}
