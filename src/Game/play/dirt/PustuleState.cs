namespace Game.Play.Dirt;

/// <summary>Where a pustule is in its treatment.</summary>
public enum PustuleState
{
    Idle = 0,
    Open = 1,
    Puncture = 2,
    Extrusion = 3,
    Clean = 4,
    Treatment = 5,
    Complete = 6,
}
