/*
 * Draws one crowded test scene that covers many rendering features side by side, for checking by
 * eye. Build places the still objects through the Sprite helper and paints the small textures
 * itself, while the ear, swab and panel art comes from Resources. Three private behaviours keep
 * the scene moving or add to it: Spin turns a swab, Painter edits a texture every frame, and
 * TextOverlay submits screen text for as long as it is enabled.
 */
using Engine.UI;
using Engine.Desktop;
using System.Numerics;
using Engine;

namespace Samples;

/// <summary>
/// A scene that exercises the drawing paths at once: sample art, a gradient and a scrolling material,
/// 9-slicing, a sprite mask, a texture painted every frame, rotation and flips, world text and Chinese + English
/// screen text.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    /// <summary>
    /// SubmitScreen reads these by index and gives each entry its own size and position, so their
    /// order matters.
    /// </summary>
    public static readonly string[] Texts =
    [
        "耳朵护理店  Ear Parlour",
        "<color=#FF7F6B>欢迎光临！</color> Welcome, dear guest.",
        "今天想做什么护理？清洁、掏耳、按摩，应有尽有。Cleaning, picking and a gentle massage — all here.",
    ];

    public static void Register()
    {
        DesktopAssets.Install();
        SceneRegistry.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f; // 100 screen pixels per unit
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.BackgroundColor = Color32To(0xFFF4E6);

        // backdrop: a white quad drawn with the gradient material
        var white = new Texture2D(4, 4) { Name = "White" };
        white.Fill(new Color32(255, 255, 255, 255));
        white.Apply();
        // Four texels at 4 / 10.8 per unit make a quad 10.8 units wide. The y scale below
        // stretches it to 19.2, twice the camera's orthographic size, so it fills the view's
        // height.
        var back = Sprite("Backdrop", Engine.Sprite.Create(white, 4f / 10.8f), Vector3.Zero, "Background", 0);
        back.Transform.LocalScale = new Vector3(1f, 19.2f / 10.8f, 1);
        var gradient = new Material("Custom/VerticalGradient");
        gradient.SetColor("_TopColor", Color32To(0xFFF4E6));
        gradient.SetColor("_BottomColor", Color32To(0xF9D9C2));
        back.SharedMaterial = gradient;

        // scrolling stripes along the bottom
        var stripes = new Texture2D(64, 64) { Name = "Stripes", WrapMode = TextureWrapMode.Repeat };
        // Integer division cuts the diagonal into bands 16 texels wide. Two bands make a period of
        // 32, which divides 64, so the stripes join up where the texture repeats.
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            stripes.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? Color32To(0xFFD66B) : Color32To(0xFFB36B));
        stripes.Apply();
        // At 64 / 1.2 texels per unit the sprite is 1.2 units square, and the x scale of 9 makes
        // it 10.8 wide. The tiling of 9 below matches that scale, so the stripes are not
        // stretched.
        var strip = Sprite("Stripes", Engine.Sprite.Create(stripes, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f / 1.2f), new Vector3(0, -8.4f, 0), "Default", 0);
        strip.Transform.LocalScale = new Vector3(9f, 1f, 1);
        var scroll = new Material("Custom/ScrollingTile");
        scroll.SetVector("_Tiling", new Vector4(9, 1, 0, 0));
        scroll.SetVector("_Scroll", new Vector4(0.3f, 0, 0, 0));
        strip.SharedMaterial = scroll;

        // Any of the three may be null when its asset is not found; the objects that need it are
        // then left out and the rest of the scene still builds.
        var ear = Resources.Load<Sprite>("Art/Samples/Ear");
        var swab = Resources.Load<Sprite>("Art/Samples/CottonSwab");
        var panel = Resources.Load<Sprite>("Art/Samples/Panel");

        if (panel is not null)
        {
            var p = Sprite("Card", panel, new Vector3(0, 5.0f, 0), "Default", 1);
            // Sliced mode takes its extent from Size, so the card reaches 9.4 by 3.6 units without
            // its corners being scaled.
            p.DrawMode = SpriteDrawMode.Sliced;
            p.Size = new Vector2(9.4f, 3.6f);
        }
        if (ear is not null)
        {
            Sprite("Ear", ear, new Vector3(-2.3f, -1.2f, 0), "Default", 2).Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
            var small = Sprite("Ear mirrored", ear, new Vector3(3.1f, 1.3f, 0), "Default", 2);
            small.FlipX = true;
            small.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        }
        if (swab is not null)
        {
            var s = Sprite("Swab", swab, new Vector3(2.6f, -3.6f, 0), "Foreground", 0);
            s.Transform.Rotation = 35;
            s.GameObject.AddComponent<Spin>().Speed = 20;
        }

        // a round window: the swab inside it only shows through the mask
        var disc = new Texture2D(128, 128) { Name = "Disc" };
        for (int y = 0; y < 128; y++)
        for (int x = 0; x < 128; x++)
        {
            // A radius of 60 in a 128 texture leaves a clear margin of 4 texels around the disc.
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64));
            disc.SetPixel(x, y, d < 60 ? Color32To(0x8FD8C0) : new Color(0, 0, 0, 0));
        }
        disc.Apply();
        var discSprite = Engine.Sprite.Create(disc, 64);
        // The rim uses the mask's own sprite at 1.1 times its size: radius 1.03 units against
        // 0.94. The difference is a band around the window that the masked swab cannot cover.
        Sprite("Window rim", discSprite, new Vector3(3.1f, -1.6f, 0), "Default", 3).Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        var maskGo = new GameObject("Window mask");
        maskGo.Transform.Position = new Vector3(3.1f, -1.6f, 0);
        maskGo.AddComponent<SpriteMask>().Sprite = discSprite;
        if (swab is not null)
        {
            var inside = Sprite("Swab in window", swab, new Vector3(3.1f, -1.6f, 0), "Foreground", 1);
            inside.Transform.Rotation = -60;
            inside.Color = Color32To(0xC7B6F2);
            inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }

        // a canvas painted a little every frame: partial texture uploads; clear, so only the stroke shows
        var canvas = new Texture2D(256, 256) { Name = "Canvas" };
        canvas.Fill(new Color32(0, 0, 0, 0));
        canvas.Apply();
        var painted = Sprite("Canvas", Engine.Sprite.Create(canvas, 100), new Vector3(0.4f, -6.3f, 0), "Default", 1);
        painted.GameObject.AddComponent<Painter>().Target = canvas;

        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.Transform.Position = new Vector3(3.1f, 3.9f, 0);
        label.Text = "小耳朵 <color=#FF7F6B>Mirror</color>";
        label.FontSize = 0.36f;
        label.Color = Color32To(0x7A4B3A);
        label.SortingOrder = 5;

        new GameObject("Texts").AddComponent<TextOverlay>();
    }

    /// <summary>
    /// Makes an object with a renderer and returns the renderer, so callers can go on to set its
    /// material, flip or mask. The method hides the Sprite type in expressions, which is why Build
    /// writes Engine.Sprite.Create.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 pos, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Reads 0xRRGGBB: each cast keeps the lowest 8 bits after the shift, so 0xFFF4E6 gives 255,
    /// 244, 230.
    /// </summary>
    private static Color Color32To(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private sealed class Spin : MonoBehaviour
    {
        public float Speed;
        /// <summary>
        /// Multiplying by the frame time makes Speed a rate per second: at 20, a frame of 0.05 s
        /// adds 1.
        /// </summary>
        protected override void Update() => Transform.Rotation += Speed * Time.DeltaTime;
    }

    private sealed class Painter : MonoBehaviour
    {
        public Texture2D? Target;
        private float t;

        protected override void Update()
        {
            if (Target is null) return;
            t += Time.DeltaTime;
            // The brush centre stays between 38 and 218 on both axes. With its reach of 10 it
            // never leaves the 256 texel canvas, so the loops need no bounds check; a larger swing
            // or a smaller canvas would.
            var c = new Vector2(128 + MathF.Cos(t * 1.7f) * 90, 128 + MathF.Sin(t * 2.3f) * 90);
            // Red stays within 145 to 255 and blue within 47 to 167, so the byte casts never wrap.
            var col = new Color32((byte)(200 + 55 * MathF.Sin(t)), 127, (byte)(107 + 60 * MathF.Cos(t * 0.7f)), 255);
            // Visits a square of 21 by 21 texels and paints those within 10 of the centre;
            // comparing squares saves the root.
            for (int y = (int)c.Y - 10; y <= (int)c.Y + 10; y++)
            for (int x = (int)c.X - 10; x <= (int)c.X + 10; x++)
                if (Vector2.DistanceSquared(new Vector2(x, y), c) <= 100) Target.SetPixel32(x, y, col);
            Target.Apply();
        }
    }

    /// <summary>Text in the screen overlay, over the world.</summary>
    private sealed class TextOverlay : MonoBehaviour, IScreenDrawSource
    {
        public int ScreenSortOrder => 0;

        protected override void OnEnable() => RenderWorld.Of(EngineHost.Require()).AddScreenSource(this);
        /// <summary>
        /// Undoes OnEnable. The null-conditional calls make this do nothing when the host or its
        /// RenderWorld is already gone, as may happen while shutting down.
        /// </summary>
        protected override void OnDisable() => EngineHost.Current?.GetSystem<RenderWorld>()?.RemoveScreenSource(this);

        public void SubmitScreen(DrawList overlay)
        {
            var ink = Color32To(0x4A2E25);
            // Positions suit a screen 1080 wide with y pointing up: x 540 is the middle, and lower
            // lines have a smaller y.
            overlay.AddText(new TextDraw(Texts[0], 72, ink, new Vector2(540, 1810), TextAnchor.UpperCenter), default);
            overlay.AddText(new TextDraw(Texts[1], 48, ink, new Vector2(540, 1630), TextAnchor.UpperCenter), default);
            overlay.AddText(new TextDraw(Texts[2], 40, ink, new Vector2(540, 1545), TextAnchor.UpperCenter) { WrapWidth = 860, LineSpacing = 1.1f }, default);
            overlay.AddRect(new Rect(60, 60, 960, 8), new Color32(0x7A, 0x4B, 0x3A, 90));
        }
    }
}
