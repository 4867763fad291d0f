using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework;

namespace Game.Platform.Online;

/// <summary>
/// With a service configured, each won level's satisfaction goes to the "normal" ranking: the device
/// registers and logs in as a guest the first time, then the score is uploaded. Offline it does nothing.
/// </summary>
public static class OnlineScores
{
    public const string RankName = "normal";

    public static void Install()
    {
        var service = SDKService.Instance;
        ActionTool.LevelAction.Level_Victory -= Report;
        if (service.Online) ActionTool.LevelAction.Level_Victory += Report;
    }

    private static void Report()
    {
        var service = SDKService.Instance;
        float score = GameGlobalData.instance?.levelInfo?.satisfaction ?? 0f;
        if (!SDKService.HasConsent)
        {
            Log.Info("Online score not sent: the player has not agreed to the privacy policy");
            return;
        }
        void Upload() => service.uploadRankInfo(service._deviceName, 0, score, RankName, (ok, text) =>
        {
            if (ok) Log.Info("Online score uploaded: " + score.ToString("0.0", CultureInfo.InvariantCulture));
            // while the service is down its outage line has said so already
            else if (!service.Outage.Down) Log.Warning("Online score not uploaded: " + text);
        });
        if (service._plAccount.Length > 0) { Upload(); return; }
        service.startRegister((registered, id) =>
        {
            if (!registered) { if (!service.Outage.Down) Log.Warning("Online registration failed: " + id); return; }
            service.loginWithGuest((ok, account) =>
            {
                if (ok) Upload();
                else if (!service.Outage.Down) Log.Warning("Online login failed: " + account);
            });
        });
    }
}
