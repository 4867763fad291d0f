namespace Game.Play.Tooling;

/// <summary>Which way a tool is being dragged, for the tools' own use.</summary>
public enum MoveDirection
{
    none = 0,
    left = 1,
    right = 2,
    up = 3,
    down = 4,
}
