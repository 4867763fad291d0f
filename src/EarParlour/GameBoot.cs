using Engine;
using Game;
using Game.Framework;
using Game.Platform.AdNet;
using Game.Platform.Online;
using Game.Platform.TestPanel;
using Game.Play;
using Game.Shop.Screens;

namespace EarParlour;

/// <summary>Wires the game into a fresh engine.</summary>
public static class GameBoot
{
    public const string FirstScene = LaunchScenes.LoadingName;

    /// <summary>The scene a run starts in: the app's first with <c>--from-launch</c>, else <c>--scene</c> when given.</summary>
    public static string StartScene(LaunchOptions o) => o.FromLaunch ? FirstScene : o.Scene ?? FirstScene;

    public static void Install(EngineHost host, LaunchOptions o)
    {
        DevMode.Enabled = o.Dev;
        // Request bodies and replies (masked) go to the log file for a developer only.
        Log.DebugEnabled = o.Dev;
        host.App.InternetReachability = o.Offline ? NetworkReachability.NotReachable : OsNetwork.Reachability();
        LaunchScenes.Register();
        AdNetwork.Mode = AdsModeOption.Parse(o.Ads);
        EarCleaningScene.Register();
        LevelLaunch.Install(host, o);
        StartupTrace.Mark("templates");
        OnlineSettings.ServerOverride = o.Server;
        StartupServices.Register(nameof(SDKService), OnlineScores.Install);
        StartupServices.Register(nameof(TestSDK), TestSDK.InstallForDev);
        GameServices.EnsureCreated();
    }
}
