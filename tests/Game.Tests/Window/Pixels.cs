using Engine;

namespace Game.Tests.Window;

/// <summary>Small helpers for reading rendered frames.</summary>
internal static class Pixels
{
    public static bool Near(Color32 a, Color32 b, int tolerance = 12)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>The pixel at a virtual point of a frame captured at the full size or scaled down, as a window draws it.</summary>
    public static Color32 At(Texture2D shot, float x, float y)
    {
        float k = shot.Width / (float)Screen.VirtualWidth;
        return shot.GetPixel32((int)(x * k), (int)(y * k));
    }

    public static int DistinctColours(ReadOnlySpan<Color32> px)
    {
        var set = new HashSet<int>();
        foreach (var c in px) set.Add(c.R | (c.G << 8) | (c.B << 16));
        return set.Count;
    }

    /// <summary>Which pixels of a block differ from the background: the "ink" of a drawing.</summary>
    public static bool[] Ink(Texture2D shot, RectInt block, Color32 background)
    {
        var ink = new bool[block.Width * block.Height];
        for (int y = 0; y < block.Height; y++)
        for (int x = 0; x < block.Width; x++)
            ink[y * block.Width + x] = !Near(shot.GetPixel32(block.X + x, block.Y + y), background, 40);
        return ink;
    }
}
