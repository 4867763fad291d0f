/*
 * Paints a rainbow strip into a texture and turns a scrollbar position into a colour for the
 * registered targets. Start draws the strip through DrawHuePanel; until that has run, GetColor has
 * no sprite to read and does nothing. OpenSwatches fills one of the two target lists and shows the
 * panel, a scrollbar change then runs GetColor, and ChangeColor applies the colour; CloseSwatches
 * hides the panel and empties both lists. Outside callers can reach ChangeColor through the static
 * OnChangeColor slot, which holds the instance that woke last.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>A hue strip drawn at run time; the colour picked on it tints a chosen set of sprites or images.</summary>
public class ModifyColor : MonoBehaviour
{
    public static Action<Color>? OnChangeColor { get => OnChangeColorSlot.Value; set => OnChangeColorSlot.Value = value; }
    private static readonly HostLocal<Action<Color>?> OnChangeColorSlot = new();

    public GameObject? show;
    public RectTransform? rect_HuePanel;
    public Sprite? sprite_Hue;
    public Color current_color = Color.White;
    public DragColor? dragColor;
    public Scrollbar? scrollbar;
    public PanelDirection panel;
    public readonly List<SpriteRenderer> sprites = new();
    public readonly List<Image> images = new();

    // Red, yellow, green, cyan, blue, magenta, red: the sums carry alpha 2, stored as 1 in the strip.
    public Color[] colors =
    [
        Color.Red, Sum(Color.Red, Color.Green), Color.Green, Sum(Color.Green, Color.Blue),
        Color.Blue, Sum(Color.Blue, Color.Red), Color.Red,
    ];

    private static Color Sum(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private Action<Color>? changeColor;

    protected override void Awake()
    {
        OnChangeColor = changeColor = ChangeColor;
        scrollbar?.OnValueChanged.AddListener(GetColor);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this instance's delegate, so a picker that
        // woke later keeps its registration.
        if (OnChangeColor == changeColor) OnChangeColor = null;
    }

    protected override void Start()
    {
        // The lookup comes before drawing because DrawHuePanel hands the finished panel to
        // dragColor.
        dragColor ??= GetComponentInChildren<DragColor>();
        DrawHuePanel();
    }

    public void DrawHuePanel()
    {
        if (rect_HuePanel is null) return;
        var size = rect_HuePanel.Rect.Size;
        // At least one pixel each way, so a panel not yet laid out cannot cause a division by zero
        // below.
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        var texture = new Texture2D(w, h) { Name = "HuePanel" };
        for (int j = 0; j < w; j++)
        {
            var c = GetHueColor(j / (float)w);
            for (int i = 0; i < h; i++) texture.SetPixel(j, i, c);
        }
        texture.Apply();
        sprite_Hue = Sprite.Create(texture, new Rect(0, 0, w, h), Vector2.Zero);
        if (rect_HuePanel.GetComponent<Image>() is { } image) image.Sprite = sprite_Hue;
        dragColor?.SetSprite(rect_HuePanel);
    }

    /// <summary>
    /// Spreads u from 0 to 1 over the gaps between neighbouring colours and blends linearly inside
    /// one. With seven colours, u = 0.25 gives t = 1.5, halfway between colors[1] and colors[2].
    /// </summary>
    public Color GetHueColor(float u)
    {
        float t = (colors.Length - 1) * u;
        int a = (int)MathF.Floor(t), b = (int)MathF.Ceiling(t);
        a = Math.Clamp(a, 0, colors.Length - 1);
        b = Math.Clamp(b, 0, colors.Length - 1);
        var ca = colors[a];
        var cb = colors[b];
        float f = t - a;
        return new Color(ca.R + (cb.R - ca.R) * f, ca.G + (cb.G - ca.G) * f, ca.B + (cb.B - ca.B) * f, ca.A + (cb.A - ca.A) * f);
    }

    /// <summary>
    /// On a strip 200 pixels wide, a value of 0.5 reads pixel 100, which was drawn from colors[3].
    /// </summary>
    public void GetColor(float value)
    {
        if (sprite_Hue is null) return;
        var tex = sprite_Hue.Texture;
        // The strip's hues run along its row in both layouts; a value of 1 reads the last pixel, not past it.
        int x = Math.Clamp((int)(tex.Width * value), 0, tex.Width - 1);
        var c = tex.GetPixel(x, 0) with { A = 1f };
        current_color = c;
        ChangeColor(c);
    }

    public void OpenSwatches(Tinting tinting, List<GameObject> targets)
    {
        // Emptied before the scrollbar is reset, so a change event raised by that reset cannot
        // tint the previous targets.
        OnClear();
        if (scrollbar is not null) scrollbar.Value = 0f;
        switch (tinting)
        {
            case Tinting.Sprite:
                foreach (var t in targets) if (t.GetComponent<SpriteRenderer>() is { } s) sprites.Add(s);
                break;
            case Tinting.Image:
                foreach (var t in targets) if (t.GetComponent<Image>() is { } i) images.Add(i);
                break;
            default:
                return;
        }
        show?.SetActive(true);
    }

    public void CloseSwatches()
    {
        show?.SetActive(false);
        OnClear();
    }

    public void OnClear()
    {
        sprites.Clear();
        images.Clear();
    }

    /// <summary>
    /// Images are reached only when no sprite is registered. Targets destroyed since opening are
    /// skipped, and current_color is left as it was.
    /// </summary>
    public void ChangeColor(Color color)
    {
        if (sprites.Count > 0)
        {
            foreach (var s in sprites) if (s.Alive()) s.Color = color;
            return;
        }
        foreach (var i in images) if (i.Alive()) i.Color = color;
    }
}
