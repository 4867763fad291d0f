using System.Numerics;
using Engine;

namespace Game.Play.Tooling;

/// <summary>One texel of a smear target as it was when the tool set up, and how far it is smeared.</summary>
public struct PixelColor
{
    /// <summary>The source texel has some alpha; only these count toward progress.</summary>
    public bool isColor;
    /// <summary>Done: never touched again.</summary>
    public bool isFilling;
    /// <summary>The source texel.</summary>
    public Color32 _color;
    /// <summary>Current alpha, 0..1.</summary>
    public float _a;
    public Vector2 PixelPos;
}
