/*
 * Contract for showing a leaderboard and submitting a score to the board named by its ID.
 */
namespace Game.Platform.Config;

/// <summary>The leaderboard unit.</summary>
public interface IGameCenterManager
{
    SDKUnitInfo sdkInfo { get; set; }
    void Initial(SDKUnitInfo info);
    void ShowLeaderBoard();
    void SubmitScores(string LeaderBoardID, long scores);
}
