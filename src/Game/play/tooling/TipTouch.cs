using System.Numerics;
using Engine;

namespace Game.Play.Tooling;

/// <summary>
/// Whether a tool's drawn tip touches a target as the player sees it: some point of the tip's
/// working box lies on a drawn (opaque) texel of one of the target's sprites, or on a bent strand's
/// drawn band. Nearness to the target's pivot does not count: a lump drawn five times the size of
/// a reach around its middle would miss most touches a person makes.
/// </summary>
public static class TipTouch
{
    /// <summary>A texel at least this opaque counts as drawn.</summary>
    public const byte Opaque = 128;

    /// <summary>The tip's working box as points to test: its centre, corners and edge middles, in world units.</summary>
    public static Vector2[] Points(BoxCollider2D box)
    {
        var t = box.Transform;
        var half = box.Size * 0.5f;
        var points = new Vector2[9];
        int i = 0;
        for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
                points[i++] = t.TransformPoint(new Vector3(box.Offset + new Vector2(x * half.X, y * half.Y), 0f)).XY();
        return points;
    }

    /// <summary>A round tip of the given radius as points to test, for a tool without a working box.</summary>
    public static Vector2[] Points(Vector2 centre, float radius)
    {
        var points = new Vector2[9];
        points[0] = centre;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            points[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>Whether any of the points lies on what the target draws (its shown sprites and strands).</summary>
    public static bool Touches(Component? target, ReadOnlySpan<Vector2> tip)
    {
        if (target is null || !target.GameObject.ActiveInHierarchy) return false;
        foreach (var r in target.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Color.A <= 0f) continue;
            bool hit = r is SpriteSkin skin ? OnStrand(skin, tip) : OnSprite(r, tip);
            if (hit) return true;
        }
        return false;
    }

    /// <summary>Whether any point lies on an opaque texel of the renderer's sprite.</summary>
    public static bool OnSprite(SpriteRenderer r, ReadOnlySpan<Vector2> tip)
    {
        if (r.Sprite is not { } sprite) return false;
        var rect = r.LocalRect;
        var texture = sprite.Texture;
        foreach (var p in tip)
        {
            var local = r.Transform.InverseTransformPoint(new Vector3(p, 0f)).XY();
            if (local.X < rect.XMin || local.X > rect.XMax || local.Y < rect.YMin || local.Y > rect.YMax) continue;
            // where on the sprite's rectangle, 0..1 from its lower left as drawn
            float u = (local.X - rect.XMin) / rect.Width, v = (local.Y - rect.YMin) / rect.Height;
            if (r.FlipX) u = 1f - u;
            if (r.FlipY) v = 1f - v;
            int x = (int)(sprite.Rect.X + u * (sprite.Rect.Width - 1) + 0.5f);
            int y = (int)(sprite.Rect.Y + v * (sprite.Rect.Height - 1) + 0.5f);
            if (texture.GetPixel32(x, y).A >= Opaque) return true;
        }
        return false;
    }

    /// <summary>
    /// A skinned strand bends with its bones: a point is on it when it lies within half the strand's
    /// drawn width of the line through its bones.
    /// </summary>
    public static bool OnStrand(SpriteSkin skin, ReadOnlySpan<Vector2> tip)
    {
        var bones = skin.Bones;
        if (bones.Length < 2 || skin.Sprite is null) return OnSprite(skin, tip);
        var scale = skin.Transform.LossyScale;
        float half = skin.Sprite.Size.X * MathF.Abs(scale.X) * 0.5f;
        foreach (var p in tip)
            for (int i = 1; i < bones.Length; i++)
                if (DistanceToSegment(p, bones[i - 1].Position.XY(), bones[i].Position.XY()) <= half) return true;
        return false;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        float t = l2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
