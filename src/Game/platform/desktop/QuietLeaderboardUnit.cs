using Engine;
using Game.Platform.Config;

namespace Game.Platform.Desktop;

/// <summary>The online leaderboard on the desktop: none; scores are only logged.</summary>
public sealed class QuietLeaderboardUnit : MonoBehaviour, IGameCenterManager
{
    public SDKUnitInfo sdkInfo { get; set; } = new();
    public void Initial(SDKUnitInfo info) => sdkInfo = info;
    public void ShowLeaderBoard() => Log.Info("在线排行榜在电脑版不可用 (no online leaderboard on the desktop)");
    public void SubmitScores(string LeaderBoardID, long scores) => Log.Info($"排行榜分数 (score): {LeaderBoardID} = {scores}");
}
