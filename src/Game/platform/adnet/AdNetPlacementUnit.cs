using Engine;
using Game.Platform.Config;

namespace Game.Platform.AdNet;

/// <summary>
/// What the rewarded-video and the interstitial units share: one placement that is loaded ahead, shown
/// when asked, and loaded again after every show. Each <see cref="Play"/> is answered exactly once:
/// true only for an ad watched to the end; false when it was skipped, failed to show, or was not ready
/// (then a load starts for the next time).
/// </summary>
public abstract class AdNetPlacementUnit : MonoBehaviour, IAdsManager, IAdNetLoadListener, IAdNetShowListener
{
    /// <summary>True from a successful load of the placement until a load of it fails; showing leaves it.</summary>
    public bool isReady;
    private Action<bool>? onFinished;

    public abstract AdsType adsType { get; }
    public abstract string Placement { get; }
    /// <summary>"视频" or "插屏", for the log lines.</summary>
    protected abstract string KindText { get; }

    public event Action<AdsEventType, bool>? onAdsEvent;

    public void AddFinishedListener(Action<bool> cb) => onFinished += cb;
    public void RemoveFinishedListener(Action<bool> cb) => onFinished -= cb;

    public void Initial(Action<bool, string>? callback) => Load(null);

    public void Load(Action<bool>? callback) => AdNetwork.Load(Placement, this);

    public void Play(Action<bool>? callback, string args)
    {
        // a later request replaces the waiting one: the ad on screen answers only the last caller
        onFinished = callback;
        if (isReady)
        {
            AdNetwork.Show(Placement, this);
            return;
        }
        Load(null);
        Answer(false);
    }

    public virtual void Hide(Action<bool>? callback) { }
    public virtual void Close(Action<bool>? callback) { }
    public void Destroy(Action<bool>? callback) { }
    public bool Avaliable() => isReady;
    public void AddListener(Action<AdsEventType, bool> callback) => onAdsEvent += callback;
    public void RemoveListener(Action<AdsEventType, bool> callback) => onAdsEvent -= callback;

    public void OnAdLoaded(string placement)
    {
        if (placement != Placement) return;
        isReady = true;
        DebugOfPL.Log($"加载AdNet{KindText}广告成功");
    }

    public void OnAdFailedToLoad(string placement, AdNetLoadError error, string message)
    {
        if (placement != Placement) return;
        isReady = false;
        DebugOfPL.Log($"加载AdNet{KindText}广告失败：" + message);
    }

    public void OnShowComplete(string placement, AdNetShowCompletion state)
    {
        if (placement != Placement) return;
        bool completed = state == AdNetShowCompletion.Completed;
        onAdsEvent?.Invoke(AdsEventType.OnAdsClose, completed);
        Answer(completed);
        Load(null);
    }

    public void OnShowFailure(string placement, AdNetShowError error, string message)
    {
        if (placement != Placement) return;
        Log.Warning($"AdNet{KindText}广告播放失败 (show failed): {message}");
        Answer(false);
    }

    public void OnShowStart(string placement) { }
    public void OnShowClick(string placement) { }

    private void Answer(bool watched)
    {
        var back = onFinished;
        onFinished = null;
        back?.Invoke(watched);
    }
}
