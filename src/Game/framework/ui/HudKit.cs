using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;

namespace Game.Framework.UI;

/// <summary>Small builders for widgets in the game's warm style: the HUD, the level's screens, and the dialogs and overlays of the platform and the tutorial.</summary>
public static class HudKit
{
    public const string Folder = "Art/Hud/";

    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2E, 0x25);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE6);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x7F, 0x6B);
    public static readonly Color Shade = Color.FromBytes(0x4A, 0x2E, 0x25, 0x90);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A HUD sprite; none (and one warning) when the art is missing or no loader is installed.</summary>
    public static Sprite? Art(string name)
    {
        var s = Resources.Load<Sprite>(Folder + name);
        if (s is null) Log.Warning($"界面图片缺失 (HUD art missing): {Folder + name}");
        return s;
    }

    /// <summary>An object with a rectangle placed at an anchor (pivot there too).</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Set(anchor, anchor, anchor, position, size);
        return rt;
    }

    /// <summary>An object whose rectangle fills its parent, with margins.</summary>
    public static RectTransform Fill(Transform parent, string name, float margin = 0f)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(margin, margin, margin, margin);
        return rt;
    }

    public static Image Picture(RectTransform rt, string? art, bool sliced = false, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        if (art is not null) img.Sprite = Art(art);
        if (sliced) img.Type = ImageType.Sliced;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A text filled from a localisation key, again when the language changes.</summary>
    public static Text Label(Transform parent, string name, string key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Fill(parent, name);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        // the component fills the text on its creation, before it has a key: give it the key and fill again
        var localize = rt.GameObject.AddComponent<XLocalize>();
        localize.Key = key;
        localize.LoadKey();
        return text;
    }

    /// <summary>A plain text (numbers, times).</summary>
    public static Text Figure(RectTransform rt, string value, float size, Color color)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.Value = value;
        return text;
    }

    /// <summary>A stretchable pill button with a localised caption.</summary>
    public static Button TextButton(Transform parent, string name, string art, string key, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 46)
    {
        var rt = Place(parent, name, anchor, position, size);
        var img = Picture(rt, art, sliced: true, raycast: true);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        var caption = Label(rt.Transform, "Text", key, fontSize, Ink);
        caption.RectTransform.Stretch(20, 10, 20, 14);
        return b;
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Place(parent, name, anchor, position, new Vector2(size, size));
        var img = Picture(rt, "RoundButton", raycast: true);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        var ic = Place(rt.Transform, "Icon", Centre, new Vector2(0, 6), new Vector2(size * 0.58f, size * 0.58f));
        Picture(ic, icon);
        return b;
    }
}
