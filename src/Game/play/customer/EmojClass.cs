using Engine;

namespace Game.Play.Customer;

/// <summary>One mood of the mood bar: its face icon and the localisation key of its word.</summary>
[Serializable]
public sealed class EmojClass
{
    public ExpressionalState state;
    public Sprite? sprite;
    public string str = "";
}
