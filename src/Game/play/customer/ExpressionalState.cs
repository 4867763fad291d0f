namespace Game.Play.Customer;

/// <summary>The customer's mood as the mood bar shows it.</summary>
public enum ExpressionalState
{
    None = 0,
    Happy = 1,
    Unhappy = 2,
    Huff = 3,
    Angry = 4,
}
