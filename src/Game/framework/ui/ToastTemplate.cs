/*
 * Builds the toast object in code and registers the builder under the path ToastManager asks its
 * pool for. FrameworkServices.Ensure registers it before it builds the UI root, so the path is
 * known when toasts start. Build then hands the image, text and layout to a ToastTextBase, which
 * refits and fades them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.UI;

/// <summary>The pooled toast row: a dark warm pill that fits its text.</summary>
public static class ToastTemplate
{
    public static void Register() => Resources.RegisterTemplate(ToastManager._path, Build);

    public static GameObject Build()
    {
        var go = new GameObject("ToastPoolBase");
        var rt = go.AddComponent<RectTransform>();
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 96));
        var back = go.AddComponent<Image>();
        back.Sprite = UIArt.Get(UIArt.Toast);
        back.Type = ImageType.Sliced;
        // Without the sprite the pill needs a colour of its own; with it, white leaves the picture
        // untinted.
        back.Color = back.Sprite is null ? UIArt.Hex(0x7A4B3A, 0.88f) : Color.White;
        back.RaycastTarget = false;
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        // The fitter adds this padding to the text: a 300 wide text gives a 396 wide pill.
        layout.Padding = new RectOffset(48, 48, 22, 22);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var fitter = go.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var textGo = new GameObject("Text", go.Transform);
        textGo.AddComponent<RectTransform>();
        var text = textGo.AddComponent<Text>();
        text.FontSize = 44;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = UIArt.WarmWhite;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var toast = go.AddComponent<ToastTextBase>();
        toast._image = back;
        toast._text = text;
        toast.lg = layout;
        return go;
    }
}
