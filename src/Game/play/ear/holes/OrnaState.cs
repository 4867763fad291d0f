namespace Game.Play.Ear.Holes;

/// <summary>Where a customer's earring is on its way off the ear and into the tray.</summary>
public enum OrnaState
{
    None = 0,
    CastOff = 1,
    LayUp = 2,
    Finish = 3,
}
