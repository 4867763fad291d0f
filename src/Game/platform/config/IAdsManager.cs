namespace Game.Platform.Config;

/// <summary>An ad unit: one kind of ad of one package. Every call returns at once; answers come through callbacks.</summary>
public interface IAdsManager
{
    AdsType adsType { get; }
    event Action<AdsEventType, bool>? onAdsEvent;
    void Initial(Action<bool, string>? callback);
    void Load(Action<bool>? callback);
    /// <summary>Shows the ad; the callback gets true only for an ad watched to the end, false for any other outcome.</summary>
    void Play(Action<bool>? callback, string args);
    void Hide(Action<bool>? callback);
    void Close(Action<bool>? callback);
    void Destroy(Action<bool>? callback);
    bool Avaliable();
    void AddListener(Action<AdsEventType, bool> callback);
    void RemoveListener(Action<AdsEventType, bool> callback);
}
