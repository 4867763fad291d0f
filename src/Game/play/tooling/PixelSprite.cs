using Engine;

namespace Game;

/// <summary>A smear target as a tool lists it.</summary>
[Serializable]
public sealed class PixelSprite
{
    public GameObject? OpSprite;
}
