using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;

namespace Game.Framework.UI;

/// <summary>
/// Builds screen templates so that every screen looks alike: a full-screen root that dims what lies
/// behind, rounded warm panels with a soft shadow, titles and pill buttons whose texts come by key.
/// </summary>
public static class ScreenKit
{
    public enum ButtonStyle { Coral, Mint, Butter, Sky, Plain }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Registers a main screen's template builder under its resource path.</summary>
    public static void Register(MainInterfaceType type, Func<GameObject> build)
        => Resources.RegisterTemplate(UIManagerBase.GetUIPath(UserInterfaceType.Main, type.ToString()), build);

    public static void Register(SecondaryInterfaceType type, Func<GameObject> build)
        => Resources.RegisterTemplate(UIManagerBase.GetUIPath(UserInterfaceType.Secondary, type.ToString()), build);

    public static void Register(PopUpInterfaceType type, Func<GameObject> build)
        => Resources.RegisterTemplate(UIManagerBase.GetUIPath(UserInterfaceType.PopUp, type.ToString()), build);

    public static void Register(GroupTier tier, GroupInterfaceType type, Func<GameObject> build)
        => Resources.RegisterTemplate(UIManagerBase.GetGroupUIPath(tier, type), build);

    /// <summary>
    /// A hidden full-screen root carrying the screen component. With <paramref name="dim"/> a soft veil
    /// covers (and blocks the pointer over) whatever lies behind.
    /// </summary>
    public static T Screen<T>(string name, bool dim = false) where T : UIBase, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        if (dim)
        {
            var veil = go.AddComponent<Image>();
            veil.Color = UIArt.Hex(0x4A2E25, 0.45f);
        }
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>A child rectangle placed by its centre relative to the parent's centre, in canvas pixels.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Set(Half, Half, Half, position, size);
    }

    /// <summary>
    /// A rounded warm panel with its soft shadow, the screen's pop-in target. Put its contents under the
    /// returned rectangle: they draw over the shadow and the face, its first two children.
    /// </summary>
    public static RectTransform Panel(Transform parent, Vector2 size, Vector2 position = default, string name = "Panel")
    {
        var rt = Rect(parent, name, position, size);
        var sprite = UIArt.Get(UIArt.Panel);
        var shadow = new GameObject("Shadow", rt.Transform).AddComponent<RectTransform>().Stretch(0, -10, 0, 10).GameObject.AddComponent<Image>();
        shadow.Sprite = sprite;
        shadow.Type = ImageType.Sliced;
        shadow.Color = UIArt.Hex(0x7A4B3A, 0.18f);
        shadow.RaycastTarget = false;
        var face = new GameObject("Face", rt.Transform).AddComponent<RectTransform>().Stretch().GameObject.AddComponent<Image>();
        face.Sprite = sprite;
        face.Type = ImageType.Sliced;
        face.Color = sprite is null ? UIArt.WarmWhite : Color.White;
        return rt;
    }

    /// <summary>A title across the top of a panel, filled from a text key.</summary>
    public static Text Title(Transform panel, string key, float size = 64f)
    {
        var rt = new GameObject("Title", panel).AddComponent<RectTransform>()
            .Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 100));
        return Label(rt, key, size, TextAnchor.MiddleCenter, UIArt.Ink);
    }

    /// <summary>A text filled from a key on an existing rectangle (and again when the language changes).</summary>
    public static Text Label(RectTransform rt, string key, float size, TextAnchor align, Color color)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = align;
        text.Color = color;
        text.Value = key;
        rt.GameObject.AddComponent<XLocalize>().Key = key;
        return text;
    }

    /// <summary>A picture that keeps its aspect and lets taps through.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var img = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text the screen fills itself (no key behind it).</summary>
    public static Text Value(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAnchor align, Color color)
    {
        var t = Rect(parent, name, position, size).GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color;
        return t;
    }

    /// <summary>A pill button with a caption by key.</summary>
    public static Button Button(Transform parent, string name, string key, Vector2 position, Vector2 size, ButtonStyle style = ButtonStyle.Coral)
    {
        var rt = Rect(parent, name, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UIArt.Get(UIArt.Button);
        img.Type = ImageType.Sliced;
        img.Color = style switch
        {
            ButtonStyle.Mint => UIArt.Mint,
            ButtonStyle.Butter => UIArt.Butter,
            ButtonStyle.Sky => UIArt.Sky,
            ButtonStyle.Plain => UIArt.WarmWhite,
            _ => UIArt.Coral,
        };
        var button = rt.GameObject.AddComponent<Button>();
        var label = new GameObject("Text", rt.Transform).AddComponent<RectTransform>().Stretch(16, 12, 16, 12);
        Label(label, key, Math.Min(48f, size.Y * 0.42f), TextAnchor.MiddleCenter, style == ButtonStyle.Plain ? UIArt.Ink : UIArt.WarmWhite);
        return button;
    }
}
