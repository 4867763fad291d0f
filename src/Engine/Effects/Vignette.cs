using System.Numerics;

namespace Engine;

/// <summary>
/// Darkens the screen's edges: nothing in the clear middle, most at the corners.
/// Intensity 0..1 widens the dark edge; smoothness 0..1 softens its inner rim.
/// </summary>
[Serializable]
public sealed class Vignette : PostProcessEffect
{
    private const int Rings = 6, Spokes = 32;

    public float Intensity { get; set; } = 0.2f;
    public float Smoothness { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.Black;

    /// <summary>Darkness at a distance from the centre (0 centre, 1 a corner).</summary>
    public float AlphaAt(float d)
    {
        float intensity = Mathf.Clamp01(Intensity);
        if (intensity <= 0f) return 0f;
        // the ramp ends at the corners and begins further in with more intensity and more smoothness
        float soft = Mathf.Clamp01(Smoothness);
        float start = (1f - intensity) * (1f - soft);
        float t = Mathf.Clamp01((d - start) / MathF.Max(1f - start, 1e-4f));
        // a light vignette only shades the corners; from about a third up they go fully dark
        float peak = Mathf.Clamp01(intensity * 3f);
        return peak * t * t * (3f - 2f * t);
    }

    internal override void Draw(DrawList overlay, Rect screen)
    {
        if (Intensity <= 0f) return;
        var centre = screen.Center;
        var half = new Vector2(screen.Width, screen.Height) * 0.5f;
        // rings from the clear middle out past the corners, clipped to the screen's rectangle by clamping
        var verts = new Vertex[(Rings + 1) * Spokes];
        for (int r = 0; r <= Rings; r++)
        {
            float d = 0.3f + 0.7f * r / Rings;
            Color c = Color.WithAlpha(Color.A * AlphaAt(d));
            for (int s = 0; s < Spokes; s++)
            {
                float a = s * MathF.PI * 2f / Spokes;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.4142135f * d;
                var p = centre + new Vector2(dir.X * half.X, dir.Y * half.Y);
                p = Vector2.Clamp(p, screen.Min, screen.Max);
                verts[r * Spokes + s] = new Vertex(p, Vector2.Zero, c);
            }
        }
        var tris = new List<int>(Rings * Spokes * 6);
        for (int r = 0; r < Rings; r++)
        for (int s = 0; s < Spokes; s++)
        {
            int a = r * Spokes + s, b = r * Spokes + (s + 1) % Spokes, c = a + Spokes, d = b + Spokes;
            tris.AddRange([a, b, d, a, d, c]);
        }
        overlay.AddMesh(verts, tris.ToArray(), null, Material.DefaultSprite, default);
    }
}
