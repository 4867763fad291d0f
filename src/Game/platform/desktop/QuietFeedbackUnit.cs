using Engine;
using Game.Platform.Config;

namespace Game.Platform.Desktop;

/// <summary>Feedback on the desktop: there is no feedback service; calls are answered and logged.</summary>
public sealed class QuietFeedbackUnit : MonoBehaviour, IFeedbackManager
{
    public SDKUnitInfo sdkInfo { get; set; } = new();
    public void Initial(SDKUnitInfo info) => sdkInfo = info;
    public void ShowFeedback() => Log.Info("反馈页面在电脑版不可用 (no feedback page on the desktop)");
    public void CloseFeedback() { }
    public void getUnreadCount(Action<int> callback) => callback(0);
}
