/*
 * Blends a colour over a position: the constructor sorts the keys by time, which Evaluate's
 * forward scan relies on, and an empty list becomes a single white key so keys[0] exists.
 */
namespace Engine;

/// <summary>Colours at positions 0..1, blended linearly between keys; holds the end keys outside them.</summary>
public sealed class ColorGradient
{
    private readonly (float time, Color color)[] keys;

    public ColorGradient(params (float time, Color color)[] keys)
    {
        this.keys = keys.Length == 0 ? [(0f, Color.White)] : keys.OrderBy(k => k.time).ToArray();
    }

    public static ColorGradient FadeOut(Color c) => new((0f, c), (1f, c.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            // Nearly equal key times take the later colour instead of dividing by almost zero.
            return Color.Lerp(c0, c1, t1 - t0 > 1e-9f ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].color;
    }
}
