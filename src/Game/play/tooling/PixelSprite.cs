using Engine;

namespace Game.Play.Tooling;

/// <summary>A smear target as a tool lists it.</summary>
[Serializable]
public sealed class PixelSprite
{
    public GameObject? OpSprite;
}
