namespace Game.Platform.Config;

/// <summary>Settings handed to the analytics, feedback and leaderboard units.</summary>
public sealed class SDKUnitInfo
{
    public string version = "";
}
