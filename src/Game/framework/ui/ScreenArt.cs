using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.UI;

/// <summary>
/// Pieces the shop's screens and dialogs share: their icons from "Art/UI/", plain texts the screen
/// fills itself, and pill buttons whose caption the screen writes.
/// </summary>
public static class ScreenArt
{
    public const string Question = "Question";
    public const string Video = "VideoIcon";
    public const string Coin = "CoinIcon";
    public const string Stamina = "StaminaIcon";
    public const string Plus = "PlusIcon";
    public const string Close = "CloseIcon";
    public const string Lock = "LockIcon";
    public const string Check = "CheckIcon";
    public const string Gear = "GearIcon";
    public const string Music = "MusicIcon";
    public const string Sound = "SoundIcon";
    public const string Vibrate = "VibrateIcon";
    public const string Trash = "TrashIcon";
    public const string Trophy = "TrophyIcon";
    public const string Star = "StarIcon";
    public const string Card = "Card";
    public const string KnobOn = "KnobOn";
    public const string KnobOff = "KnobOff";

    public static Sprite? Get(string name) => UIArt.Get(name);

    public static Image Icon(Transform parent, string name, string art, Vector2 position, Vector2 size)
        => ScreenKit.Icon(parent, name, Get(art), position, size);

    /// <summary>A text the screen fills itself (no key behind it).</summary>
    public static Text Value(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAnchor align, Color color)
        => ScreenKit.Value(parent, name, position, size, fontSize, align, color);

    /// <summary>A fixed label by key.</summary>
    public static Text Label(Transform parent, string key, Vector2 position, Vector2 size, float fontSize, TextAnchor align = TextAnchor.MiddleCenter)
        => ScreenKit.Label(ScreenKit.Rect(parent, key + "Label", position, size), key, fontSize, align, UIArt.Ink);

    /// <summary>A pill button whose caption the screen writes; its size also holds inside a layout row.</summary>
    public static (Button button, Text caption) CaptionButton(Transform parent, string name, Vector2 size, Color color, Vector2 position = default)
    {
        var rt = ScreenKit.Rect(parent, name, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UIArt.Get(UIArt.Button);
        img.Type = ImageType.Sliced;
        img.Color = color;
        var element = rt.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        var button = rt.GameObject.AddComponent<Button>();
        var caption = Value(rt.Transform, "Text", Vector2.Zero, size - new Vector2(32, 24), Math.Min(46f, size.Y * 0.4f), TextAnchor.MiddleCenter, UIArt.WarmWhite);
        return (button, caption);
    }

    /// <summary>A round icon button (close, plus, settings).</summary>
    public static Button IconButton(Transform parent, string name, string art, Vector2 position, float size, Color? face = null)
    {
        var rt = ScreenKit.Rect(parent, name, position, new Vector2(size, size));
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Get(art);
        img.PreserveAspect = true;
        if (face is { } c) img.Color = c;
        return rt.GameObject.AddComponent<Button>();
    }
}
