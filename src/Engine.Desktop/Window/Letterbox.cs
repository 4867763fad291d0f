using System.Numerics;
using Engine;

namespace Engine.Desktop;

/// <summary>Where the virtual portrait screen sits inside a window of any size, and the mapping of window pixels back to it.</summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / (float)Screen.VirtualWidth, windowHeight / (float)Screen.VirtualHeight);
        if (s <= 0) s = 1e-3f;
        return new Letterbox((windowWidth - Screen.VirtualWidth * s) * 0.5f, (windowHeight - Screen.VirtualHeight * s) * 0.5f, s);
    }

    public float Width => Screen.VirtualWidth * Scale;
    public float Height => Screen.VirtualHeight * Scale;

    /// <summary>Window pixel (origin top-left, y down) to virtual screen pixel (origin bottom-left, y up).</summary>
    public Vector2 ToVirtual(Vector2 window)
        => new((window.X - OffsetX) / Scale, Screen.VirtualHeight - (window.Y - OffsetY) / Scale);
}
