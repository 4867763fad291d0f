/*
 * Starts the ad network and passes its answer to the caller of Initial. Initial keeps the callback
 * and registers this unit as the listener; the network later calls one of the two OnInitialization
 * methods through the main-thread queue, and that method invokes the kept callback. The unit has
 * no ad of its own, so Load, Play, Hide, Close and Destroy do nothing.
 */
using Engine;
using Game.Platform.Config;

namespace Game.Platform.AdNet;

/// <summary>Starts the ad network; the other ad units are initialised from its answer.</summary>
public sealed class AdNetInitSDKManager : MonoBehaviour, IAdsManager, IAdNetInitListener
{
    private Action<bool, string>? _call;

    public AdsType adsType => AdsType.Init;
    private Action<AdsEventType, bool>? listeners;

    public event Action<AdsEventType, bool>? onAdsEvent
    {
        add => listeners += value;
        remove => listeners -= value;
    }

    public void Initial(Action<bool, string>? call)
    {
        DebugOfPL.Log("加载AdNet广告");
        if (AdNetwork.isSupported) DebugOfPL.Log(Application.Platform + " 平台支持AdNet广告");
        // Kept before Initialize so the answer can find it; a second Initial before the first
        // answer replaces it, and both answers then reach the later callback.
        _call = call;
        // GameId is not empty, so success arrives InitSeconds (0.1) later, whatever AdNetwork.Mode
        // is.
        AdNetwork.Initialize(AdNetwork.GameId, false, this);
    }

    public void OnInitializationComplete()
    {
        DebugOfPL.Log("加载AdNet广告成功");
        _call?.Invoke(true, "");
    }

    public void OnInitializationFailed(AdNetInitError error, string message)
    {
        DebugOfPL.Log("加载AdNet广告失败：" + error);
        DebugOfPL.Log("加载AdNet广告失败：" + message);
        _call?.Invoke(false, message);
    }

    public void Load(Action<bool>? callback) { }
    public void Play(Action<bool>? callback, string args) { }
    public void Hide(Action<bool>? callback) { }
    public void Close(Action<bool>? callback) { }
    public void Destroy(Action<bool>? callback) { }
    public bool Avaliable() => true;
    public void AddListener(Action<AdsEventType, bool> callback) => listeners += callback;
    public void RemoveListener(Action<AdsEventType, bool> callback) => listeners -= callback;
}
