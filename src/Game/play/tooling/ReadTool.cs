namespace Game.Play.Tooling;

/// <summary>The tools one service was given, in pick order; kept so a retry replays the same level.</summary>
public sealed class ReadTool
{
    public int ProjectId;
    public List<int> toolId = new();
}
