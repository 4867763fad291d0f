/*
 * Assembles a price-list screen from code to show the UI widgets at work. Build creates the canvas
 * and adds widgets through Add, Label and MakeButton, using a panel skin and a disc painted texel
 * by texel. TimerDial and DevPanel do the per-frame work, and the footer's pause button and the
 * developer panel's toggle share the one Paused flag on the timer. Widgets are placed by callbacks
 * that set their RectTransform, except the list's rows, which a layout group arranges.
 */
using Engine;
using Engine.UI;
using Engine.Desktop;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Samples;

/// <summary>
/// A screen that shows the widgets together: a 9-sliced panel, a radial timer, a scrolling list of 50 rows
/// in Chinese and English, buttons, a toggle and a developer panel. Start it with --scene UiSample.
/// </summary>
public static class UiSampleScene
{
    public const string Name = "UiSample";

    public static void Register()
    {
        if (!SceneRegistry.IsRegistered(Name)) SceneRegistry.Register(Name, Build);
    }

    /// <summary>
    /// The list cycles through these by remainder, so their number can change without touching the
    /// loop.
    /// </summary>
    private static readonly (string zh, string en)[] Services =
    [
        ("耳道清洁", "Canal cleaning"), ("耳廓护理", "Auricle care"), ("掏耳", "Ear picking"), ("祛痘", "Acne treatment"),
        ("打耳洞", "Ear piercing"), ("佩戴耳环", "Earring fitting"), ("鹅毛棒", "Feather stick"), ("铜耳勺", "Copper spoon"),
        ("耳道按摩", "Canal massage"), ("消毒棉", "Sterile cotton"),
    ];

    /// <summary>Loops the timer over ten seconds unless paused.</summary>
    private sealed class TimerDial : Behaviour
    {
        public Image? Dial;
        public Text? Label;
        public bool Paused;
        private float elapsed;
        protected override void Update()
        {
            // Build sets both fields after adding the component; until then there is nothing to
            // draw.
            if (Dial is null || Label is null) return;
            // The remainder carries the overshoot into the next round: 9.99 plus 0.02 becomes
            // 0.01, so the loop does not drift.
            if (!Paused) elapsed = (elapsed + Engine.Time.DeltaTime) % 10f;
            // The dial empties as time passes: 2.5 s in, it is 0.75 full and the label reads 7.5s.
            Dial.FillAmount = 1f - elapsed / 10f;
            Label.Value = (10f - elapsed).ToString("0.0", CultureInfo.InvariantCulture) + "s";
        }
    }

    private sealed class DevPanel : Behaviour
    {
        private DevGui? gui;
        private bool open;
        private string note = "备注 note";
        public TimerDial? Timer;
        protected override void Awake() => gui = new DevGui { FontSize = 24, RowHeight = 50 };
        protected override void OnDestroy() => gui?.Dispose();
        protected override void Update()
        {
            if (gui is null) return;
            // The gui is immediate: this call both draws the button and reports a click, so it
            // must run every frame, even while the panel is closed.
            if (gui.Button(new Rect(860, 36, 180, 60), open ? "收起 Hide" : "测试 Dev")) open = !open;
            if (!open) return;
            gui.BeginArea(new Rect(640, 106, 400, 250));
            gui.Label("开发面板 Dev panel");
            // Toggle takes the current state and returns the new one. Reading the timer's flag
            // each frame keeps this in step with the footer's pause button.
            if (Timer is not null) Timer.Paused = gui.Toggle(Timer.Paused, "暂停计时 Pause");
            // The edited text has to be stored, or the next frame would pass in the old one.
            note = gui.TextField(note);
        }
    }

    private static Texture2D PanelTexture()
    {
        // rounded box with a darker 6-texel rim: borders of 16 stay crisp when sliced
        const int n = 64;
        var t = new Texture2D(n, n) { Name = "UiSamplePanel" };
        var fill = new Color32(255, 248, 236, 255);
        var rim = new Color32(214, 150, 110, 255);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // How far the texel lies outside the inner square from 12 to 51, zero within it.
                // At x 0 that is 12, and at x 63 also 12.
                float dx = Math.Max(0, Math.Max(12 - x, x - (n - 13))), dy = Math.Max(0, Math.Max(12 - y, y - (n - 13)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Only corners can exceed 12, so they are cut round: texel (0, 0) has d of about
                // 17 and is clear, (4, 4) has 11.3 and is rim, (8, 8) has 5.7 and is fill.
                var c = d > 12 ? new Color32(0, 0, 0, 0) : d > 6 || x < 6 || y < 6 || x >= n - 6 || y >= n - 6 ? rim : fill;
                t.SetPixel32(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D DiscTexture()
    {
        const int n = 128;
        var t = new Texture2D(n, n) { Name = "UiSampleDisc" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                // Alpha falls from full to zero across the last texel of the radius, which smooths
                // the edge: d 63.5 gives 127. The clamp is needed before the byte cast, as the
                // middle would give far more than 255.
                byte a = (byte)Math.Clamp((int)((n / 2f - d) * 255), 0, 255);
                t.SetPixel32(x, y, new Color32(255, 255, 255, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Creates a child object and places its RectTransform before adding the widget, so the widget
    /// starts with its rectangle already set.
    /// </summary>
    private static T Add<T>(Transform parent, string name, Action<RectTransform> place) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        place(rt);
        return go.AddComponent<T>();
    }

    private static Text Label(Transform parent, string name, string value, float size, TextAnchor align, Color color, Action<RectTransform> place)
    {
        var t = Add<Text>(parent, name, place);
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color;
        return t;
    }

    /// <summary>
    /// The image and the Button sit on the same object, and the caption is a child stretched over
    /// it, so it follows the button's size.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, string caption, Sprite skin, Action<RectTransform> place)
    {
        var img = Add<Image>(parent, name, place);
        img.Sprite = skin;
        img.Type = ImageType.Sliced;
        img.Color = new Color(1f, 0.78f, 0.55f);
        var b = img.GameObject.AddComponent<Button>();
        Label(img.Transform, "Label", caption, 34, TextAnchor.MiddleCenter, new Color(0.35f, 0.2f, 0.1f), rt => rt.Stretch());
        return b;
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        if (Camera.Main is null)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 9.6f;
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.BackgroundColor = new Color(0.98f, 0.9f, 0.82f);
        }
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        // Borders of 16 texels hold the whole rounded corner, whose curve ends at 12, so slicing
        // stretches only straight parts.
        var skin = Sprite.Create(PanelTexture(), new Rect(0, 0, 64, 64), Half, 100, new Vector4(16, 16, 16, 16));
        var disc = Sprite.Create(DiscTexture());
        var ink = new Color(0.3f, 0.18f, 0.1f);

        // the developer tag stands in the top margin, clear of the panel's rim
        var panel = Add<Image>(root, "Panel", rt => rt.Stretch(40, 60, 40, 130));
        panel.Sprite = skin;
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = 0.5f; // a thick rim on the big panel
        var p = panel.Transform;

        Label(p, "Title", "价目表  <color=#D2691E>Price list</color>", 56, TextAnchor.UpperCenter, ink,
              rt => rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(-80, 80)));

        // radial timer: a pale disc with a filled one over it
        var dialBack = Add<Image>(p, "TimerBack", rt => rt.Set(new Vector2(0, 1), new Vector2(0, 1), Half, new Vector2(170, -200), new Vector2(190, 190)));
        dialBack.Sprite = disc;
        dialBack.Color = new Color(0.9f, 0.85f, 0.8f);
        var dial = Add<Image>(dialBack.Transform, "Timer", rt => rt.Stretch(12, 12, 12, 12));
        dial.Sprite = disc;
        dial.Color = new Color(0.95f, 0.45f, 0.3f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Edge360Top;
        dial.FillClockwise = true;
        var timeText = Label(dialBack.Transform, "Seconds", "10.0s", 40, TextAnchor.MiddleCenter, Color.White, rt => rt.Stretch());
        var timer = dial.GameObject.AddComponent<TimerDial>();
        timer.Dial = dial;
        timer.Label = timeText;

        // Starts at x 300, past the dial's right edge at 265, and ends 220 short of the panel's
        // right side, just clear of the portrait, which begins at 215.
        Label(p, "Hint", "拖动列表浏览服务\nDrag the list to browse services", 32, TextAnchor.MiddleLeft, ink,
              rt => rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(300, -140), new Vector2(-520, 120)));

        // a round portrait: a striped picture seen through a disc mask
        var avatar = Add<Image>(p, "Avatar", rt => rt.Set(new Vector2(1, 1), new Vector2(1, 1), Half, new Vector2(-130, -200), new Vector2(170, 170)));
        avatar.Sprite = disc;
        avatar.GameObject.AddComponent<Mask>();
        var stripes = new Texture2D(8, 8) { Name = "UiSampleStripes" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                stripes.SetPixel32(x, y, (x + y) / 2 % 2 == 0 ? new Color32(120, 190, 230, 255) : new Color32(250, 210, 120, 255));
        // Point filtering keeps the edges of the two-texel stripes hard when the tiny texture is
        // enlarged.
        stripes.FilterMode = FilterMode.Point;
        stripes.Apply();
        // Negative insets make the picture 40 larger than the disc on every side, 250 against 170,
        // so it fills the mask.
        var picture = Add<RawImage>(avatar.Transform, "Picture", rt => rt.Stretch(-40, -40, -40, -40));
        picture.Texture = stripes;

        // the list
        var view = Add<Image>(p, "List", rt => rt.Set(Vector2.Zero, Vector2.One, Half, new Vector2(0, -20), new Vector2(-80, -600)));
        // The list is 600 shorter than the panel and sits 20 below its centre, which leaves 320
        // above for the header, whose dial ends at 295, and 280 below for the footer.
        view.Color = new Color(0.97f, 0.93f, 0.88f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Add<VerticalLayoutGroup>(view.Transform, "Content",
            rt => rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero));
        content.Padding = new RectOffset(16, 16, 16, 16);
        content.Spacing = 12;
        // Rows keep their preferred height instead of sharing out spare space.
        content.ChildForceExpandHeight = false;
        // Sizes the content to its rows so that there is something to scroll: 50 rows of 110, 49
        // gaps of 12 and 32 of padding make 6120. Being anchored and pivoted at the top, it grows
        // downward.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.RectTransform;

        for (int i = 0; i < 50; i++)
        {
            var (zh, en) = Services[i % Services.Length];
            // The placement is empty because the layout group positions the rows.
            var row = Add<Image>(content.Transform, "Row" + i, _ => { });
            row.Sprite = skin;
            row.Type = ImageType.Sliced;
            row.PixelsPerUnitMultiplier = 2;
            row.Color = i % 2 == 0 ? Color.White : new Color(1f, 0.95f, 0.9f);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 110;
            Label(row.Transform, "Name", $"{i + 1:00}. {zh}  {en}", 34, TextAnchor.MiddleLeft, ink, rt => rt.Stretch(30, 0, 330, 0));
            // Prices run from 15 to 105 and start again every seven rows. The right inset of 200
            // clears the buy button, which takes up 176.
            Label(row.Transform, "Price", $"<color=#E07020>{(i % 7 + 1) * 15}</color> 金币", 32, TextAnchor.MiddleRight, ink, rt => rt.Stretch(0, 0, 200, 0));
            var buy = MakeButton(row.Transform, "Buy", "购买", skin,
                rt => rt.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(160, 80)));
            // A for loop has one shared i, so the handler needs its own copy; with i itself, every
            // row would log 51.
            int n = i;
            buy.OnClick.AddListener(() => Log.Info($"sample: bought row {n + 1}"));
        }

        // footer buttons
        var top = MakeButton(p, "ToTop", "回到顶部 Top", skin,
            rt => rt.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(440, 110)));
        // Movement is stopped first so that leftover scrolling speed does not carry the list away
        // from the top, which is position 1.
        top.OnClick.AddListener(() => { scroll.StopMovement(); scroll.VerticalNormalizedPosition = 1; });
        var pause = MakeButton(p, "Pause", "暂停 Pause", skin,
            rt => rt.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(440, 110)));
        pause.OnClick.AddListener(() => timer.Paused = !timer.Paused);

        // Timer is set after the component is added, which is why the panel checks it for null.
        new GameObject("DevPanel").AddComponent<DevPanel>().Timer = timer;
    }
}
