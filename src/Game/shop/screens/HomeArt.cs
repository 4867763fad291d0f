/*
 * Assembles images, round buttons and texts for several screens from ScreenKit rects. Picture is
 * the base for plain art and is used by Round for its icon; Get turns a path into a sprite for
 * both. Round stacks face, icon, caption backing and caption in that order, so later pieces draw
 * over earlier ones. Value makes a text without content or key, for the caller to fill.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Framework.Widgets;

namespace Game.Shop.Screens;

/// <summary>Pieces the start-up, home and order screens share: their pictures, round icon buttons and plain texts.</summary>
public static class HomeArt
{
    public const string Home = "Art/Home/";
    public const string Orders = "Art/Orders/";
    public const string Launch = "Art/Launch/";
    public const string RoundButton = "Art/Hud/RoundButton";

    /// <summary>
    /// Expects the whole resource path, so callers put Home, Orders or Launch in front of the name.
    /// Without a current engine host the result is null.
    /// </summary>
    public static Sprite? Get(string path) => EngineHost.Current is null ? null : Resources.Load<Sprite>(path);

    public static Image Picture(Transform parent, string name, string path, Vector2 at, Vector2 size, bool sliced = false)
    {
        var img = ScreenKit.Rect(parent, name, at, size).GameObject.AddComponent<Image>();
        img.Sprite = Get(path);
        // Pictures are decoration: they let the pointer through to whatever lies behind them.
        img.RaycastTarget = false;
        // A sliced image is meant to stretch to its rect, so only the unsliced kind keeps its
        // proportions.
        if (sliced) img.Type = ImageType.Sliced;
        else img.PreserveAspect = true;
        return img;
    }

    /// <summary>A round button with an icon and a caption by key under it.</summary>
    public static Button Round(Transform parent, string name, string icon, string key, Vector2 at, float size = 150f)
    {
        var rt = ScreenKit.Rect(parent, name, at, new Vector2(size, size));
        var face = rt.GameObject.AddComponent<Image>();
        face.Sprite = Get(RoundButton);
        face.PreserveAspect = true;
        // When the face art did not load, the tint gives the button a plain warm-white face.
        if (face.Sprite is null) face.Color = UIArt.WarmWhite;
        var button = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<UIBtnScaleEffect>();
        Picture(rt.Transform, "Icon", Home + icon, new Vector2(0, 6), new Vector2(size * 0.62f, size * 0.62f));
        // a soft backing: the caption stands over the parlour's window and shelves
        var backing = ScreenKit.Rect(rt.Transform, "CaptionBack", new Vector2(0, -size * 0.5f - 30), new Vector2(size + 110, 52)).GameObject.AddComponent<Image>();
        backing.Sprite = UIArt.Get(UIArt.Button);
        backing.Type = ImageType.Sliced;
        backing.Color = UIArt.WarmWhite.WithAlpha(0.8f);
        // The backing is 110 wider than the button and sits below it; ignoring the pointer keeps
        // it from catching presses meant for the room behind. For a size of 140 it is 250 wide and
        // placed at y -100.
        backing.RaycastTarget = false;
        var caption = ScreenKit.Rect(rt.Transform, "Caption", new Vector2(0, -size * 0.5f - 30), new Vector2(size + 120, 56));
        var text = ScreenKit.Label(caption, key, 36, TextAnchor.MiddleCenter, UIArt.Ink);
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A text the screen fills itself.</summary>
    public static Text Value(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, TextAnchor align, Color color)
    {
        var t = ScreenKit.Rect(parent, name, at, size).GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color;
        t.RaycastTarget = false;
        return t;
    }
}
