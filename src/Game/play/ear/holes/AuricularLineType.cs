namespace Game.Play.Ear.Holes;

/// <summary>The looks of the ear-hole line's thread.</summary>
public enum AuricularLineType
{
    Default = 0,
    DipInWater = 1,
    Used = 2,
}
