/*
 * Builds the small UI pieces of the result screens under a parent the caller passes, and returns
 * the finished component so a template can keep it. ScreenKit lays out the rects, and Get supplies
 * the art for Icon and Stars. Stars produces the hierarchy that StarUI.ShowStar later searches,
 * while ValueButton hands back its button together with the caption made by Value.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Shop.Results;

/// <summary>Pieces the result screens share: their art, icons, plain texts and star rows.</summary>
public static class ResultArt
{
    public const string Folder = "Art/Results/";
    public const string Coin = "Coin";
    public const string StarGold = "StarGold";
    public const string StarGrey = "StarGrey";

    /// <summary>
    /// Gives null without touching Resources when there is no current engine host; callers assign
    /// the result as it is, so an image may have no sprite.
    /// </summary>
    public static Sprite? Get(string name) => EngineHost.Current is null ? null : Resources.Load<Sprite>(Folder + name);

    public static Image Icon(Transform parent, string name, string art, Vector2 position, Vector2 size)
        => ScreenKit.Icon(parent, name, Get(art), position, size);

    /// <summary>A text the screen fills itself (no key behind it).</summary>
    public static Text Value(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAnchor align, Color color)
        => ScreenKit.Value(parent, name, position, size, fontSize, align, color);

    /// <summary>A fixed label by key.</summary>
    public static Text Label(Transform parent, string key, Vector2 position, Vector2 size, float fontSize, TextAnchor align)
        => ScreenKit.Label(ScreenKit.Rect(parent, key + "Label", position, size), key, fontSize, align, UIArt.Ink);

    /// <summary>A row of five stars under a layout group, as <see cref="StarUI"/> reads it.</summary>
    public static StarUI Stars(Transform parent, string name, Vector2 position)
    {
        var rt = ScreenKit.Rect(parent, name, position, new Vector2(460, 88));
        var ui = rt.GameObject.AddComponent<StarUI>();
        ui.goldenStar = Get(StarGold);
        ui.grayStar = Get(StarGrey);
        // ShowStar collects the images below the layout group, so this row must hold star images
        // only; another image here would be counted as a star.
        var row = new GameObject("Stars", rt.Transform).AddComponent<RectTransform>().Stretch();
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        for (int i = 0; i < 5; i++)
        {
            var star = new GameObject("Star" + i, row.Transform).AddComponent<RectTransform>().GameObject.AddComponent<Image>();
            // Grey until ShowStar compares the rating with each index: 3 turns stars 0 to 2
            // golden, and so does 2.5.
            star.Sprite = ui.grayStar;
            star.PreserveAspect = true;
            star.RaycastTarget = false;
        }
        return ui;
    }

    /// <summary>A pill button whose caption the screen writes itself.</summary>
    public static (Button button, Text caption) ValueButton(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rt = ScreenKit.Rect(parent, name, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UIArt.Get(UIArt.Button);
        img.Type = ImageType.Sliced;
        img.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        // The font is 42% of the button's height but at most 48: a height of 100 gives 42, while
        // 130 would give 54.6 and is held at 48.
        var caption = Value(rt.Transform, "Text", Vector2.Zero, size - new Vector2(32, 24), Math.Min(48f, size.Y * 0.42f), TextAnchor.MiddleCenter, UIArt.WarmWhite);
        return (button, caption);
    }
}
