namespace Game.Play.Level;

/// <summary>Where a level stands; the values are stored and compared, keep them.</summary>
public enum GameState
{
    None = 0,
    Ready = 1,
    Earwear = 2,
    Start = 3,
    Game = 4,
    Pause = 5,
    Revive = 6,
    Fail = 7,
    Finish = 8,
    Decorate = 9,
}
