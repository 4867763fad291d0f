using System.Numerics;

namespace Engine;

/// <summary>One corner of a submitted triangle: position in the pass's space, texture coordinate (0,0 bottom-left), tint.</summary>
public struct Vertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color32 Color;

    public Vertex(Vector2 position, Vector2 uv, Color32 color) { Position = position; UV = uv; Color = color; }
}
