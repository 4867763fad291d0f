using Engine;
using Engine.UI;

namespace Game.Tests.Window;

/// <summary>
/// Reads widgets back from a captured frame (y up, at the full virtual size or scaled down as the window
/// draws it): where the layout puts a text its ink must be, where it puts a panel or a tinted button
/// their colour. Each check lists what it found wrong.
/// </summary>
internal static class WidgetPixels
{
    // ink pixels of the smallest text at the full virtual size
    private const int MinInk = 40;

    /// <summary>The part of a rectangle the screen shows, in virtual pixels: inside the screen and every clipping parent.</summary>
    public static RectInt Visible(RectTransform rt, out bool whole)
    {
        var r = RectTransformUtility.ScreenRect(rt);
        float x0 = r.XMin, y0 = r.YMin, x1 = r.XMax, y1 = r.YMax;
        void Clip(float a0, float b0, float a1, float b1) { x0 = MathF.Max(x0, a0); y0 = MathF.Max(y0, b0); x1 = MathF.Min(x1, a1); y1 = MathF.Min(y1, b1); }
        Clip(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
        for (var t = rt.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() is not null || t.GameObject.GetComponent<Mask>() is not null)
            {
                var m = RectTransformUtility.ScreenRect(t.GameObject.GetComponent<RectTransform>()!);
                Clip(m.XMin, m.YMin, m.XMax, m.YMax);
            }
        // a pixel either way is rounding, not clipping
        whole = x0 <= r.XMin + 1 && y0 <= r.YMin + 1 && x1 >= r.XMax - 1 && y1 >= r.YMax - 1;
        int ix = (int)MathF.Ceiling(x0), iy = (int)MathF.Ceiling(y0);
        return new RectInt(ix, iy, Math.Max(0, (int)x1 - ix), Math.Max(0, (int)y1 - iy));
    }

    private static Color32 Drawn(Graphic g) => (Color32)(g.Color * g.Tint);

    /// <summary>Frame pixels per virtual pixel.</summary>
    public static float Scale(Texture2D shot) => shot.Width / (float)Screen.VirtualWidth;

    /// <summary>A block of virtual pixels as the frame's pixels.</summary>
    public static RectInt InShot(RectInt block, Texture2D shot)
    {
        float k = Scale(shot);
        int x0 = (int)MathF.Ceiling(block.X * k), y0 = (int)MathF.Ceiling(block.Y * k);
        return new RectInt(x0, y0, Math.Max(0, (int)(block.XMax * k) - x0), Math.Max(0, (int)(block.YMax * k) - y0));
    }

    /// <summary>Pixels of a block near a colour.</summary>
    public static int Count(Texture2D shot, RectInt block, Color32 colour, int tolerance)
    {
        int n = 0;
        for (int y = block.Y; y < block.YMax; y++)
            for (int x = block.X; x < block.XMax; x++)
                if (Pixels.Near(shot.GetPixel32(x, y), colour, tolerance)) n++;
        return n;
    }

    /// <summary>Every text under root that the screen shows whole has ink of its colour in its rectangle; how many were read.</summary>
    public static int CheckTexts(GameObject root, Texture2D shot, List<string> faults)
    {
        int read = 0;
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value)) continue;
            var block = Visible(text.RectTransform, out bool whole);
            if (!whole || block.IsEmpty) continue;
            read++;
            int ink = Count(shot, InShot(block, shot), Drawn(text), 16);
            if (ink < MinInk * Scale(shot) * Scale(shot)) faults.Add($"text {text.GameObject.Name} '{text.Value}' at {block.X},{block.Y} {block.Width}x{block.Height}: {ink} pixels of {Drawn(text)}");
        }
        return read;
    }

    /// <summary>
    /// Every plain button under root (the tinted "Button" sprite) shown whole has its tint over much of
    /// its face, round its label and icon; how many were read.
    /// </summary>
    public static int CheckButtons(GameObject root, Texture2D shot, List<string> faults)
    {
        int read = 0;
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.IsActiveAndEnabled || button.GameObject.GetComponent<Image>() is not { Sprite.Name: "Button" } image) continue;
            var block = Visible(image.RectTransform, out bool whole);
            if (!whole || block.IsEmpty) continue;
            read++;
            var face = InShot(block, shot);
            var tint = Drawn(image);
            // the face is the tint over a light shading
            static bool Shaded(byte got, byte want) => got <= want + 6 && got >= want * 0.8 - 6;
            int tinted = 0, seen = 0;
            for (int y = face.Y + face.Height / 4; y < face.YMax - face.Height / 4; y += 2)
                for (int x = face.X + face.Width / 20; x < face.XMax - face.Width / 20; x += 2)
                {
                    var c = shot.GetPixel32(x, y);
                    seen++;
                    if (Shaded(c.R, tint.R) && Shaded(c.G, tint.G) && Shaded(c.B, tint.B)) tinted++;
                }
            if (tinted < seen * 0.4)
                faults.Add($"button {button.GameObject.Name} at {block.X},{block.Y} {block.Width}x{block.Height}: {tinted} of {seen} pixels tinted {tint}");
        }
        return read;
    }

    /// <summary>
    /// A panel is drawn at its rectangle: its outline (the sprite's outermost texel on the middle row,
    /// times its colour) runs along each of its four edges, and its face (the middle texel) fills a good
    /// part of it.
    /// </summary>
    public static void CheckPanel(Image panel, Texture2D shot, List<string> faults)
    {
        var sprite = panel.Sprite;
        Assert.True(sprite is not null, $"panel {panel.GameObject.Name} has no sprite to read");
        var (tex, r) = (sprite!.Texture, sprite.Rect);
        int row = (int)r.Center.Y, x = (int)r.XMin;
        while (x < r.XMax && tex.GetPixel32(x, row).A < 200) x++;
        var tint = Drawn(panel);
        Color32 Tinted(Color32 c) => new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), 255);
        var outline = Tinted(tex.GetPixel32(x, row));
        var face = Tinted(tex.GetPixel32((int)r.Center.X, row));
        var at = Visible(panel.RectTransform, out _);
        var block = InShot(at, shot);
        int reach = (int)MathF.Ceiling(16 * Scale(shot));
        var edges = new List<string>();
        foreach (var (name, strip) in new[]
                 {
                     ("left", new RectInt(block.X, block.Y + block.Height / 4, reach, block.Height / 2)),
                     ("right", new RectInt(block.XMax - reach, block.Y + block.Height / 4, reach, block.Height / 2)),
                     ("bottom", new RectInt(block.X + block.Width / 4, block.Y, block.Width / 2, reach)),
                     ("top", new RectInt(block.X + block.Width / 4, block.YMax - reach, block.Width / 2, reach)),
                 })
        {
            // most lines across the strip meet the outline (a widget over the edge may hide a few)
            bool across = strip.Width == reach;
            int lines = across ? strip.Height : strip.Width, met = 0;
            for (int i = 0; i < lines; i++)
                for (int j = 0; j < reach; j++)
                {
                    var c = across ? shot.GetPixel32(strip.X + j, strip.Y + i) : shot.GetPixel32(strip.X + i, strip.Y + j);
                    if (Pixels.Near(c, outline, 30)) { met++; break; }
                }
            if (met < lines * 0.6) edges.Add($"{name} {met}/{lines}");
        }
        float filled = Count(shot, block, face, 12) / (float)Math.Max(1, block.Width * block.Height);
        if (edges.Count > 0 || filled < 0.25f)
            faults.Add($"panel {panel.GameObject.Name} at {at.X},{at.Y} {at.Width}x{at.Height}: outline {outline} missing on {string.Join(", ", edges)}; face {face} fills {filled:P0}");
    }
}
