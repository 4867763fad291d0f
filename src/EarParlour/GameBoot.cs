using Engine;
using Game;

namespace EarParlour;

/// <summary>Wires the game into a fresh engine.</summary>
public static class GameBoot
{
    public const string FirstScene = LoadingScene.SceneName;

    public static void Install(EngineHost host, LaunchOptions o)
    {
        DevMode.Enabled = o.Dev;
        // Request bodies and replies (masked) go to the log file for a developer only.
        Log.DebugEnabled = o.Dev;
        AdNetwork.Mode = AdsModeOption.Parse(o.Ads);
        LoadingScene.Register();
        EarCleaningScene.Register();
        LevelLaunch.Install(host, o);
        OnlineSettings.ServerOverride = o.Server;
        GameServices.Register(nameof(SDKService), OnlineScores.Install);
        GameServices.Register(nameof(TestSDK), TestSDK.InstallForDev);
        GameServices.EnsureCreated();
    }
}
