using Engine;
using TestSupport;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Platform.AdNet;
using Game.Platform.Config;

namespace Game.Tests.Platform;

/// <summary>
/// A fresh engine whose content folder holds only the SDK configuration given (none: no asset), for the
/// SDK layer on its own. Engine log captured; the ad network's mode put back afterwards.
/// </summary>
public sealed class PlatformFixture : IDisposable
{
    public const string AdNetOnly = """
        { "curPackageName": "test", "channelType": 0, "allState": [
          { "sdkName": "AdNet", "sdkTheme": 1, "typeSelectds": "InitVideoFull", "selected": true } ] }
        """;

    public const string Everything = """
        { "curPackageName": "test", "channelType": 0, "allState": [
          { "sdkName": "Umeng", "selected": true },
          { "sdkName": "AdNet", "typeSelectds": "InitVideoFull", "selected": true },
          { "sdkName": "AliFeedback", "selected": true },
          { "sdkName": "GameCenter", "selected": true },
          { "sdkName": "TapTapMonm", "selected": true } ] }
        """;

    private readonly TestFolder dir = new("platform");
    public readonly EngineHost Host;
    public readonly List<LogEntry> Logs;

    public PlatformFixture(string? config = Everything, AdsMode mode = AdsMode.Watch)
    {
        var content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "Configs"));
        if (config is not null) File.WriteAllText(Path.Combine(content, "Configs", "SDKConfig.json"), config);
        Host = new EngineHost(new EngineOptions
        {
            DataDirectory = Path.Combine(dir, "data"),
            ContentDirectory = content,
            Clock = new FixedClock(1f / 60f),
        });
        AdNetwork.Mode = mode;
        Logs = Log.StartCapture();
    }

    public string DataDir => Host.App.PersistentDataPath;

    public void Frames(int n) => Host.Run(n);

    /// <summary>Frames enough for the network to start and fill its placements.</summary>
    public void UntilLoaded() => Frames(40);

    public bool Logged(string text) => Logs.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.StopCapture();
        Host.Dispose();
        SDKConfigReader.curConfigData = null;
        dir.Dispose();
    }
}
