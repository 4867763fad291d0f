using Engine;

namespace Game.Framework.UI;

/// <summary>The shared pictures of the screens (warm panels, buttons, toasts), from "Art/UI/".</summary>
public static class UIArt
{
    public const string Folder = "Art/UI/";
    public const string Panel = "Panel";
    public const string Button = "Button";
    public const string Toast = "Toast";
    public const string DoorLeaf = "DoorLeaf";
    public const string Spinner = "Spinner";

    // the palette of the art guide
    public static readonly Color Cream = Hex(0xFFF4E6);
    public static readonly Color WarmWhite = Hex(0xFFFBF5);
    public static readonly Color Blush = Hex(0xF9D9C2);
    public static readonly Color Outline = Hex(0x7A4B3A);
    public static readonly Color Ink = Hex(0x4A2E25);
    public static readonly Color Coral = Hex(0xFF7F6B);
    public static readonly Color Butter = Hex(0xFFD66B);
    public static readonly Color Mint = Hex(0x8FD8C0);
    public static readonly Color Sky = Hex(0x8CC8F0);
    public static readonly Color Lavender = Hex(0xC7B6F2);

    /// <summary>The picture, or none where no picture loader is installed (tests); images then draw plain.</summary>
    public static Sprite? Get(string name) => EngineHost.Current is null ? null : Resources.Load<Sprite>(Folder + name);

    public static Color Hex(int rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
