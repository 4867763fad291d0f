using Engine;
using Game.Framework.UI;

namespace Game.Platform;

/// <summary>
/// How every video button asks for its reward: through <see cref="ADSManager"/>, granting it only for a
/// video watched to the end. Anything else leaves the screen as it was, with a toast: "Error" for a video
/// that was skipped, failed or was not ready, "NoVideo" where there is no video to play at all.
/// </summary>
public static class RewardedVideo
{
    public const string ErrorKey = "Error";
    public const string NoVideoKey = "NoVideo";

    public static void Show(string placement, Action onSuccess)
    {
        var ads = ADSManager.instance;
        if (ads is null || !ADSManager.VideoAvailable)
        {
            NoVideo(placement);
            return;
        }
        bool asked = ads.ShowVideo(ok =>
        {
            if (ok)
            {
                onSuccess();
                return;
            }
            Log.Info($"视频未完成，没有奖励 (video not watched, no reward): {placement}");
            UIManager.OnToastText?.Invoke(ErrorKey);
        }, placement);
        if (!asked) NoVideo(placement);
    }

    private static void NoVideo(string placement)
    {
        Log.Info($"没有可播放的视频 (no video available): {placement}");
        UIManager.OnToastText?.Invoke(NoVideoKey);
    }
}
