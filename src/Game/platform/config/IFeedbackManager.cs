/*
 * Contract for opening and closing player feedback, with the unread count delivered through a
 * callback.
 */
namespace Game.Platform.Config;

/// <summary>The player-feedback unit.</summary>
public interface IFeedbackManager
{
    SDKUnitInfo sdkInfo { get; set; }
    void Initial(SDKUnitInfo info);
    void ShowFeedback();
    void CloseFeedback();
    void getUnreadCount(Action<int> callback);
}
