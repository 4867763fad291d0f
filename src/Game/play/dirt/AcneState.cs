namespace Game.Play.Dirt;

/// <summary>Where an acne spot is in its treatment.</summary>
public enum AcneState
{
    Idle = 0,
    Extrusion = 1,
    Clean = 2,
    Apply = 3,
    disinfect = 4,
    complete = 5,
}
