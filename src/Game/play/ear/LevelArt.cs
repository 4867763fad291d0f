using System.Numerics;
using Engine;

namespace Game.Play.Ear;

/// <summary>Loading the level's art: sprites placed on objects, with their own texture where a tool erases them.</summary>
public static class LevelArt
{
    public const string Folder = "Art/Level/";

    /// <summary>The art file's sprite; a private copy of its texture when <paramref name="own"/>, so erasing it touches nothing else.</summary>
    public static Sprite? Load(string art, bool own = false)
    {
        var sprite = Resources.Load<Sprite>(Folder + art);
        if (sprite is null)
        {
            Log.Warning($"关卡图片缺失 (level art missing): {Folder + art}");
            return null;
        }
        if (!own) return sprite;
        var src = sprite.Texture;
        var copy = new Texture2D(src.Width, src.Height, src.GetPixels32()) { Name = src.Name };
        copy.Apply();
        // the smear engine rebuilds the sprite as the whole texture around its centre; match that here
        return Sprite.Create(copy, sprite.PixelsPerUnit);
    }

    /// <summary>A child object at a local position showing the art.</summary>
    public static SpriteRenderer Draw(string name, Transform parent, string art, Vector2 at, int order, bool own = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.Sprite = Load(art, own);
        return r;
    }

    public static GameObject Empty(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    /// <summary>An opaque disc of the given radius in texels, (2r + 1) texels wide: the canal's mask and the tools' brushes.</summary>
    public static Texture2D Disc(int radius)
    {
        radius = Math.Max(1, radius);
        int size = 2 * radius + 1;
        var tex = new Texture2D(size, size) { Name = "Disc" + radius };
        float r2 = (radius + 0.5f) * (radius + 0.5f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - radius, dy = y - radius;
                tex.SetPixel32(x, y, dx * dx + dy * dy <= r2 ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The dash texture of the hints: rounded coral dashes on a clear gap, repeating along the line.</summary>
    public static Material DashMaterial()
    {
        const int w = 32, h = 8;
        var tex = new Texture2D(w, h) { Name = "Dash", WrapMode = TextureWrapMode.Repeat };
        var coral = new Color32(255, 127, 107, 255);
        var white = new Color32(255, 251, 245, 255);
        var clear = new Color32(255, 255, 255, 0);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool dash = x >= 2 && x < 20;
                bool core = dash && y >= 3 && y <= 4 && x >= 4 && x < 18;
                tex.SetPixel32(x, y, core ? white : dash ? coral : clear);
            }
        tex.Apply();
        return new Material(Shader.SpriteDefault) { Name = "DashedLine", MainTexture = tex };
    }
}
