/*
 * Takes the IMonmentManager calls without showing a page: ShowMonment only logs, and Initial drops
 * its callback uninvoked, so no caller may wait for it.
 */
using Engine;
using Game.Platform.Config;

namespace Game.Platform.Desktop;

/// <summary>Moments on the desktop: no social page and no identity prompts; every call is a no-op.</summary>
public sealed class QuietMomentsUnit : MonoBehaviour, IMonmentManager
{
    /// <summary>
    /// The event accessors and AddListener/RemoveListener change this one delegate, so a handler
    /// added one way can be removed the other.
    /// </summary>
    private Action<MonmEventType, int, string>? listeners;

    public event Action<MonmEventType, int, string>? onMonmEvent
    {
        add => listeners += value;
        remove => listeners -= value;
    }

    public void Initial(Action<int, string>? callback) { }
    public void ShowRealName() { }
    public void ShowMonment() => Log.Info("动态页面在电脑版不可用 (no moments page on the desktop)");
    public void CloseMonment() { }
    public void FetchNotification() { }
    public void ShowLogin() { }
    public void AddListener(Action<MonmEventType, int, string> cb) => listeners += cb;
    public void RemoveListener(Action<MonmEventType, int, string> cb) => listeners -= cb;
}
