using Engine;
using Game.Platform.AdNet;
using Game.Platform.Desktop;

namespace Game.Platform.Config;

/// <summary>
/// Makes the SDK units by class name. The names come from a fixed table of the units this build has;
/// a name from the configuration is only ever looked up in that table, never turned into a type.
/// </summary>
public static class SDKFactory
{
    private static readonly Dictionary<string, Func<GameObject, Component>> Units = new(StringComparer.Ordinal)
    {
        ["AdNetInitSDKManager"] = go => go.AddComponent<AdNetInitSDKManager>(),
        ["AdNetVideoSDKManager"] = go => go.AddComponent<AdNetVideoSDKManager>(),
        ["AdNetFullSDKManager"] = go => go.AddComponent<AdNetFullSDKManager>(),
        ["AdNetBannerSDKManager"] = go => go.AddComponent<AdNetBannerSDKManager>(),
        // the desktop stands in for the phone's analytics, feedback, leaderboard and moments packages
        ["UmengSDKManager"] = go => go.AddComponent<AnalyticsFileUnit>(),
        ["AliFeedbackSDKManager"] = go => go.AddComponent<QuietFeedbackUnit>(),
        ["GameCenterSDKManager"] = go => go.AddComponent<QuietLeaderboardUnit>(),
        ["TapTapMonmSDKManager"] = go => go.AddComponent<QuietMomentsUnit>(),
    };

    public static IReadOnlyCollection<string> KnownClassNames => Units.Keys;

    public static string GetSDKClassName(string stem) => stem + SDKDefine.SDK_SCRIPT_SUFFIX;

    /// <summary>
    /// A new persistent object named <paramref name="className"/> carrying that unit, as <typeparamref name="M"/>;
    /// none (quietly) for a name the build has no unit for, none with a log line for a unit of another kind.
    /// </summary>
    public static M? CreateUnit<M>(string className, bool dontDestroy = true) where M : class
    {
        if (!Units.TryGetValue(className, out var add)) return null;
        var go = new GameObject(className);
        var unit = add(go);
        if (dontDestroy) EngineObject.DontDestroyOnLoad(go);
        DebugOfPL.Log("创建Unity实例：" + className);
        if (unit is M m) return m;
        DebugOfPL.LogError("创建Unity实例失败，请检查脚本名:" + className);
        EngineObject.Destroy(go);
        return null;
    }
}
