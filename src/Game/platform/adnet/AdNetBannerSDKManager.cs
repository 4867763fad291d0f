/*
 * Loads the banner placement through AdNetwork and shows it once the load succeeds, so both Load
 * and Play lead to AdNetwork.ShowBanner. Whether a banner counts as shown is kept in
 * AdNetwork.BannerShown, not in this unit, and Hide clears it there.
 */
using Engine;
using Game.Platform.Config;

namespace Game.Platform.AdNet;

/// <summary>The banner; nothing in the game shows it.</summary>
public sealed class AdNetBannerSDKManager : MonoBehaviour, IAdsManager
{
    public enum BannerPosition { BOTTOM_CENTER }

    private BannerPosition _bannerPosition = BannerPosition.BOTTOM_CENTER;

    public BannerPosition Position => _bannerPosition;

    public AdsType adsType => AdsType.Banner;
    private Action<AdsEventType, bool>? listeners;

    public event Action<AdsEventType, bool>? onAdsEvent
    {
        add => listeners += value;
        remove => listeners -= value;
    }

    public void Initial(Action<bool, string>? callback) => _bannerPosition = BannerPosition.BOTTOM_CENTER;

    public void Load(Action<bool>? callback)
    {
        DebugOfPL.Log("LoadExpressBannerAd");
        // ShowBanner runs only from the loaded callback, LoadSeconds (0.2) later through the
        // main-thread queue; in Fail mode the network logs a warning instead and BannerShown keeps
        // its value.
        AdNetwork.LoadBanner(AdNetwork.BannerPlacement, () => AdNetwork.ShowBanner(AdNetwork.BannerPlacement));
    }

    public void Play(Action<bool>? callback, string args) => Load(null);
    public void Hide(Action<bool>? callback) => AdNetwork.HideBanner();
    public void Close(Action<bool>? callback) => DebugOfPL.LogError("AdNet横幅广告不支持Close");
    public void Destroy(Action<bool>? callback) { }
    public bool Avaliable() => true;
    public void AddListener(Action<AdsEventType, bool> callback) => listeners += callback;
    public void RemoveListener(Action<AdsEventType, bool> callback) => listeners -= callback;
}
