using Engine;
using Game.Platform;
using Game.Platform.Config;

namespace Game.Tests.Platform;

/// <summary>
/// An ad unit the test answers, placed in the real facade so requests go the whole way through
/// <see cref="ADSManager"/> and <see cref="SDKBinding"/>. Each play is recorded; <see cref="Outcome"/>
/// answers it (null keeps the callback in <see cref="Pending"/>).
/// </summary>
public sealed class FakeAdUnit : IAdsManager
{
    public FakeAdUnit(AdsType type) { adsType = type; }

    public AdsType adsType { get; }
    public readonly List<string> Plays = new();
    public Func<string, bool?> Outcome = _ => true;
    public Action<bool>? Pending;

    public event Action<AdsEventType, bool>? onAdsEvent { add { } remove { } }

    /// <summary>An ads manager (made when missing) and this unit in the running engine's facade.</summary>
    public static FakeAdUnit Install(AdsType type = AdsType.Video)
    {
        if (ADSManager.instance is null) new GameObject(nameof(ADSManager)).AddComponent<ADSManager>();
        var unit = new FakeAdUnit(type);
        SDKBinding.Instance.AdsManagers[type] = unit;
        return unit;
    }

    public void Play(Action<bool>? callback, string args)
    {
        Plays.Add(args);
        var answer = Outcome(args);
        if (answer is { } watched) callback?.Invoke(watched);
        else Pending = callback;
    }

    public void Initial(Action<bool, string>? callback) { }
    public void Load(Action<bool>? callback) { }
    public void Hide(Action<bool>? callback) { }
    public void Close(Action<bool>? callback) { }
    public void Destroy(Action<bool>? callback) { }
    public bool Avaliable() => true;
    public void AddListener(Action<AdsEventType, bool> callback) { }
    public void RemoveListener(Action<AdsEventType, bool> callback) { }
}
