using Engine;

namespace Game;

/// <summary>
/// The shop's way to a rewarded video, answered with whether it was watched. Without an ad service
/// (desktop, tests) it counts as watched, so nothing locks.
/// </summary>
public static class Video
{
    public static void Show(string placement, Action<bool> back)
    {
        if (LevelLinks.ShowVideo is not { } show)
        {
            Log.Info($"没有广告服务，直接奖励 (no ad service, reward given): {placement}");
            back(true);
            return;
        }
        show(placement, back);
    }
}
