namespace Game.Play.Tooling;

/// <summary>What rubbing does to a target.</summary>
public enum SmearMode
{
    /// <summary>Rubbing removes the target's texels.</summary>
    Hide = 0,
    /// <summary>The target starts invisible and rubbing paints its own texels back in.</summary>
    Fill = 1,
}
