/*
 * Plain holder of shop counters and scores; UserInfo creates one for profiles and leaderboard
 * entries.
 */
namespace Game.Data;

/// <summary>The shop's statistics.</summary>
public class StoreData
{
    public int treatmentNumber;
    public int reviewsNumber;
    public int negativeNumber;
    public float satisfaction;
    public float totalScore;
    public int duration;
    public int addCustomer;
}
