using Engine;

namespace Game;

/// <summary>
/// The HUD's and the revive dialog's way to a rewarded video. Without an ad service (desktop, tests
/// without one) the reward is granted at once, so the level stays playable.
/// </summary>
public static class RewardedVideo
{
    public static void Show(string placement, Action onSuccess)
    {
        var show = LevelLinks.ShowVideo;
        if (show is null)
        {
            Log.Info($"没有广告服务，直接奖励 (no ad service, reward given): {placement}");
            onSuccess();
            return;
        }
        show(placement, ok =>
        {
            if (ok) onSuccess();
            else Log.Info($"视频未完成 (video not completed): {placement}");
        });
    }
}
