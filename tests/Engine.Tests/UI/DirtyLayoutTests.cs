/*
 * Plays one named change on a fixed screen in two separate hosts, one with LayoutEverything on and
 * one with it off, and compares text snapshots of both. Play builds the screen, lets it settle,
 * takes a baseline, applies the change and then records two snapshots per frame, one from a
 * probe's Update and one after the step. A second test reads the running counters of UiSystem to
 * show how little work an idle frame and a text change cause. The text metrics are static state
 * shared by the whole process, so Play puts them back when it ends.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The UI lays out and collects only around what changed. Each case plays the same screen and the same
/// change twice, once with every group laid out and the draw order collected at every refresh (as
/// before) and once looking at changes only, and the rectangles and the draw order must come out the
/// same, frame by frame.
/// </summary>
// one case swaps the text metrics of the whole process
[Collection("Process")]
public class DirtyLayoutTests
{
    /// <summary>The screen the changes are made to, with the parts a change may reach by name.</summary>
    private sealed class Screen
    {
        public Canvas Canvas = null!;
        public RectTransform List = null!, Side = null!, Viewport = null!, Stretched = null!;
        public Transform Holder = null!;
        public readonly List<RectTransform> Rows = new();
        /// <summary>
        /// Row appends to this list for each row it builds, the hidden one included, so Names[4]
        /// belongs to the hidden row, while Rows gets just the four shown ones. The changes pick
        /// their targets by these indices.
        /// </summary>
        public readonly List<Text> Names = new();
        public VerticalLayoutGroup ListGroup = null!;
        public ContentSizeFitter ListFitter = null!;
        public CanvasGroup Fade = null!;
        public Canvas Popup = null!;
        public Image Badge = null!;
        public RectTransform Hidden = null!, Spacer = null!;
        public Text Off = null!;
    }

    /// <summary>
    /// Builds the same tree on each call, in a fixed order. The snapshot lists children in their
    /// order and the changes look rows up by index, so reordering the steps here shifts what a
    /// change touches.
    /// </summary>
    private static Screen Build()
    {
        var s = new Screen();
        s.Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = s.Canvas.Transform;

        // a list that grows with its rows: a column of rows, each a name, a price and a badge in a row
        s.List = Rect("List", root);
        s.List.Set(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-20, 0));
        s.ListGroup = s.List.GameObject.AddComponent<VerticalLayoutGroup>();
        s.ListGroup.Padding = new RectOffset(8, 8, 12, 12);
        s.ListGroup.Spacing = 6;
        s.ListGroup.ChildForceExpandHeight = false;
        s.ListFitter = s.List.GameObject.AddComponent<ContentSizeFitter>();
        s.ListFitter.VerticalFit = FitMode.PreferredSize;
        s.List.GameObject.AddComponent<Image>();
        for (int i = 0; i < 4; i++) s.Rows.Add(Row(s, s.List.Transform, i));
        s.Hidden = Row(s, s.List.Transform, 9);
        // The hidden row is built complete and then switched off, so showing it later brings a
        // whole nested group into the list in one go. While hidden it stays out of the count of
        // laid-out controllers.
        s.Hidden.GameObject.SetActive(false);
        // a bare rectangle takes a slot and its spacing, with nothing on it to say so
        s.Spacer = Rect("Spacer", s.List.Transform);
        s.Off = Rect("Off", s.Rows[1].Transform).GameObject.AddComponent<Text>();
        s.Off.Value = "switched off";
        // This text sits beside the name, price and icon of the second row but is disabled;
        // enabling it gives that row one more item to make room for.
        s.Off.Enabled = false;

        // a second column whose text sizes it, and a badge sized by its sprite
        s.Side = Rect("Side", root);
        s.Side.Set(new Vector2(0.6f, 0.2f), new Vector2(1, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var side = s.Side.GameObject.AddComponent<VerticalLayoutGroup>();
        side.ChildControlHeight = true;
        side.ChildForceExpandHeight = false;
        var note = Rect("Note", s.Side.Transform).GameObject.AddComponent<Text>();
        note.Value = "A note that wraps across the width of the side column when it is long enough";
        note.FontSize = 30;
        s.Badge = Rect("Badge", s.Side.Transform).GameObject.AddComponent<Image>();
        // The badge takes its size from the sprite, here 48 by 48 pixels, so both another sprite
        // and another ReferencePixelsPerUnit on the canvas have to reach the side column's layout.
        s.Badge.Sprite = Sprite.Create(new Texture2D(48, 48), 100f);

        // a clipped viewport under a faded group, a shaped mask, and a pop-up canvas sorted on its own
        var faded = Rect("Faded", root);
        faded.Set(Vector2.Zero, new Vector2(1, 0.2f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        s.Fade = faded.GameObject.AddComponent<CanvasGroup>();
        s.Viewport = Rect("Viewport", faded.Transform);
        s.Viewport.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(400, 150));
        s.Viewport.GameObject.AddComponent<RectMask>();
        var inside = Rect("Inside", s.Viewport.Transform);
        // The child is at least 600 wide in a viewport 400 wide, so the clip has something to cut
        // and its rectangle appears in the draw lines.
        inside.SizeDelta = new Vector2(600, 100);
        inside.GameObject.AddComponent<Image>();
        var shape = Rect("Shape", faded.Transform);
        shape.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(120, 120));
        shape.GameObject.AddComponent<Image>();
        shape.GameObject.AddComponent<Mask>();
        Rect("Portrait", shape.Transform).GameObject.AddComponent<Image>();
        s.Popup = Rect("Popup", root).GameObject.AddComponent<Canvas>();
        // Sorting on its own lets the pop-up's place in the draw order change through SortingOrder
        // alone, without any rectangle moving.
        s.Popup.OverrideSorting = true;
        s.Popup.SortingOrder = 5;
        Rect("PopupPanel", s.Popup.Transform).GameObject.AddComponent<Image>();

        // a stretched rectangle seen through a plain holder object, which works its size out when read
        s.Holder = new GameObject("Holder", root).Transform;
        // The holder has no RectTransform, so the snapshot writes just its name and active state;
        // what the holder does to the layout shows in this rectangle and its cells.
        s.Stretched = Rect("Stretched", s.Holder);
        s.Stretched.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-100, -100));
        var strip = s.Stretched.GameObject.AddComponent<HorizontalLayoutGroup>();
        strip.ChildForceExpandWidth = true;
        for (int i = 0; i < 2; i++) Rect("Cell" + i, s.Stretched.Transform).GameObject.AddComponent<Image>();
        return s;
    }

    private static RectTransform Rect(string name, Transform parent) => new GameObject(name, parent).AddComponent<RectTransform>();

    /// <summary>
    /// Builds one row and also appends its name text to s.Names; adding the row to s.Rows is left
    /// to the caller. The number goes into the object names, so row 0's icon can be found as
    /// "Icon0".
    /// </summary>
    private static RectTransform Row(Screen s, Transform list, int i)
    {
        var row = Rect("Row" + i, list);
        var line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 10;
        line.ChildForceExpandWidth = false;
        line.ChildControlHeight = true;
        var name = Rect("Name" + i, row.Transform).GameObject.AddComponent<Text>();
        name.Value = "Service " + i;
        s.Names.Add(name);
        var price = Rect("Price" + i, row.Transform).GameObject.AddComponent<Text>();
        price.Value = (i * 15).ToString(CultureInfo.InvariantCulture);
        var badge = Rect("Icon" + i, row.Transform);
        var le = badge.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = 40;
        // Icon heights differ by row, 40 for row 0 and 52 for row 3, so rows that trade places
        // change the rectangles and not just the names.
        le.PreferredHeight = 40 + i * 4;
        badge.GameObject.AddComponent<Image>();
        return row;
    }

    /// <summary>Takes a snapshot in the frame's update, after the UI's first pass: what scripts and the pointer see.</summary>
    private sealed class Probe : MonoBehaviour
    {
        /// <summary>
        /// Stays null while the screen settles, so Seen starts with the first frame after the
        /// change.
        /// </summary>
        public Func<string>? Take;
        public readonly List<string> Seen = new();
        protected internal override void Update() { if (Take is not null) Seen.Add(Take()); }
    }

    /// <summary>Metrics twice as wide as the default, as a font arriving would change them.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Widths are doubled and line heights passed through, so whatever moves under this
        /// measurer follows from wider text, including text that wraps onto more lines.
        /// </summary>
        private readonly ApproxTextMeasurer inner = new();
        public float Advance(int codepoint, float fontSize) => 2 * inner.Advance(codepoint, fontSize);
        public float LineHeight(float fontSize) => inner.LineHeight(fontSize);
    }

    /// <summary>
    /// Each string is both the name of the test case and the key that Apply switches on. A new
    /// entry needs a matching case there, or Apply throws.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "rect: the side column's size", "rect: the list's position", "anchors: the list stretched across",
        "text: a longer name", "text: a smaller font", "text: the note shortened",
        "visibility: a row hidden", "visibility: a hidden row shown", "visibility: the list's group switched off",
        "visibility: the bare spacer hidden", "visibility: a name's text switched off", "visibility: a switched-off text switched on", "children: a row added", "children: a bare spacer added", "children: a row destroyed", "children: a row moved first", "children: a row moved to the side column",
        "layout element: a taller icon", "layout element: added to a name", "settings: spacing", "settings: padding changed in place",
        "settings: the fitter stops fitting", "image: a wider sprite for the badge", "canvas size: the reference resolution", "canvas: pixels per unit",
        "canvas: the pop-up sorted under", "fade: the group's alpha", "mask: the viewport moved", "holder: the plain holder scaled",
        "font: new text metrics",
    };

    /// <summary>
    /// Makes the change from outside, between two frames, so the next step is the first one that
    /// can react to it.
    /// </summary>
    private static void Apply(Screen s, string change)
    {
        switch (change)
        {
            case "rect: the side column's size": s.Side.SizeDelta = new Vector2(-60, 140); break;
            case "rect: the list's position": s.List.AnchoredPosition = new Vector2(30, -80); break;
            case "anchors: the list stretched across": s.List.AnchorMax = new Vector2(1, 1); break;
            case "text: a longer name": s.Names[2].Value = "A much longer service name than before"; break;
            case "text: a smaller font": s.Names[0].FontSize = 18; break;
            case "text: the note shortened": s.Side.GetComponentInChildren<Text>()!.Value = "Short"; break;
            case "visibility: a row hidden": s.Rows[2].GameObject.SetActive(false); break;
            case "visibility: a hidden row shown": s.Hidden.GameObject.SetActive(true); break;
            case "visibility: the list's group switched off": s.ListGroup.Enabled = false; break;
            // The spacer carries nothing but its RectTransform, so the list has to notice that an
            // object without any layout or graphic component has gone.
            case "visibility: the bare spacer hidden": s.Spacer.GameObject.SetActive(false); break;
            case "visibility: a name's text switched off": s.Names[3].Enabled = false; break;
            case "visibility: a switched-off text switched on": s.Off.Enabled = true; break;
            case "children: a row added": s.Rows.Add(Row(s, s.List.Transform, 7)); break;
            case "children: a bare spacer added": Rect("Spacer2", s.List.Transform); break;
            case "children: a row destroyed": EngineObject.Destroy(s.Rows[1].GameObject); break;
            case "children: a row moved first": s.Rows[3].Transform.SetAsFirstSibling(); break;
            // This touches two groups at once: the list loses a slot and the side column gains
            // one, and both must be laid out again.
            case "children: a row moved to the side column": s.Rows[0].Transform.SetParent(s.Side.Transform, false); break;
            case "layout element: a taller icon": s.Rows[0].Transform.Find("Icon0")!.GetComponent<LayoutElement>()!.PreferredHeight = 120; break;
            case "layout element: added to a name": s.Names[1].GameObject.AddComponent<LayoutElement>().PreferredWidth = 260; break;
            case "settings: spacing": s.ListGroup.Spacing = 30; break;
            // The padding object is altered in place and the group's Padding property is not
            // assigned, so the change has to be picked up without a call to that setter.
            case "settings: padding changed in place": s.ListGroup.Padding.Top = 40; break;
            // The height is set as well because a fitter that stops fitting may leave its last
            // height standing, and the test requires a visible change.
            case "settings: the fitter stops fitting": s.ListFitter.VerticalFit = FitMode.Unconstrained; s.List.SizeDelta = new Vector2(-20, 200); break;
            case "image: a wider sprite for the badge": s.Badge.Sprite = Sprite.Create(new Texture2D(96, 32), 100f); break;
            case "canvas: pixels per unit": s.Canvas.ReferencePixelsPerUnit = 50; break;
            case "canvas size: the reference resolution": s.Canvas.ReferenceResolution = new Vector2(720, 1280); break;
            case "canvas: the pop-up sorted under": s.Popup.SortingOrder = -5; break;
            case "fade: the group's alpha": s.Fade.Alpha = 0.4f; break;
            case "mask: the viewport moved": s.Viewport.AnchoredPosition = new Vector2(-150, 20); break;
            case "holder: the plain holder scaled": s.Holder.LocalScale = new Vector3(0.5f, 0.75f, 1); break;
            // This replaces the metrics for the whole process; the finally block in Play restores
            // the ones it found.
            case "font: new text metrics": TextMeasure.Current = new WideMeasurer(); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>Every rectangle under the canvas (name, active, rect, world place) and the draw order, one line each.</summary>
    private static string Snapshot(Screen s, UiSystem ui)
    {
        // The text holds the tree from the canvas down, indented by depth, followed by the draw
        // order. Objects outside the canvas, such as the probe and the event system, stay out of
        // it.
        var b = new StringBuilder();
        void Walk(Transform t, int depth)
        {
            // A destroyed transform that is still among its parent's children is skipped together
            // with everything below it.
            if (t.destroyed) return;
            b.Append(' ', depth).Append(t.GameObject.Name).Append(t.GameObject.ActiveInHierarchy ? " on " : " off ");
            if (t.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                // M31 and M32 give the place and M11 and M22 the scale, so a moved or scaled
                // ancestor shows even where the rectangle itself keeps its numbers.
                var m = t.LocalToWorld;
                b.Append(F(rt.Rect.X)).Append(',').Append(F(rt.Rect.Y)).Append(',').Append(F(rt.Rect.Width)).Append(',').Append(F(rt.Rect.Height))
                 .Append(" at ").Append(F(m.M31)).Append(',').Append(F(m.M32)).Append(" scale ").Append(F(m.M11)).Append(',').Append(F(m.M22));
            }
            b.Append('\n');
            foreach (var c in t.Children) Walk(c, depth + 1);
        }
        Walk(s.Canvas.Transform, 0);
        foreach (var e in ui.DrawOrder)
            b.Append("draw ").Append(e.Graphic.Name).Append(" in ").Append(e.Canvas.Name).Append(" alpha ").Append(F(e.Alpha))
             .Append(e.BlocksRaycasts ? " blocks" : "").Append(e.HasClip ? " clip " + e.Clip : "").Append(e.HasHitClip ? " hit " + e.HitClip : "")
             .Append(e.InsideMask ? " masked" : "").Append(" end ").Append(e.MaskEnd).Append('\n');
        return b.ToString();
    }

    /// <summary>
    /// The round-trip format keeps every bit of the value, so two snapshots match only if the
    /// numbers are exactly equal, and the invariant culture keeps the decimal point out of the
    /// comma-separated fields.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Snapshots of the frames after the change, in their update and at their end, one way or the other.</summary>
    private static List<string> Play(string change, bool everything)
    {
        var measurer = TextMeasure.Current;
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.02) });
            var ui = host.System<UiSystem>();
            // Set before the screen is built, so the first layout and the settling frames already
            // run in the chosen mode.
            ui.LayoutEverything = everything;
            var s = Build();
            var probe = new GameObject("Probe").AddComponent<Probe>();
            // Five frames let the new screen settle, so the baseline shows a finished layout and
            // later differences come from the change.
            host.Run(5);
            var frames = new List<string> { Snapshot(s, ui) };
            probe.Take = () => Snapshot(s, ui);
            Apply(s, change);
            for (int i = 0; i < 3; i++)
            {
                host.Step();
                // The probe's last entry was taken during the step just run. With the baseline
                // first and two entries for each of three frames, the list holds seven snapshots.
                frames.Add(probe.Seen[^1]);
                frames.Add(Snapshot(s, ui));
            }
            return frames;
        }
        finally { TextMeasure.Current = measurer; }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_and_draws_as_a_full_pass_would(string change)
    {
        var full = Play(change, everything: true);
        var dirty = Play(change, everything: false);
        // the change must show, or the case proves nothing
        Assert.NotEqual(full[0], full[^1]);
        // Going entry by entry also catches a dirty pass that reaches the right result a frame
        // late, or in the end-of-frame snapshot but not yet in Update.
        for (int i = 0; i < full.Count; i++) Assert.Equal(full[i], dirty[i]);
    }

    [Fact]
    public void A_frame_with_nothing_changed_lays_out_and_collects_nothing_and_a_text_lays_out_only_its_list()
    {
        using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.02) });
        var ui = host.System<UiSystem>();
        var s = Build();
        host.Run(5);

        // Both counters are running totals, so the test keeps their values and compares later
        // readings against them.
        var (laid, collected) = (ui.ControllersLaidOut, ui.Collections);
        host.Run(3);
        Assert.Equal((laid, collected), (ui.ControllersLaidOut, ui.Collections));

        s.Names[2].Value = "Service two, renamed";
        // Refresh is called directly instead of stepping a frame, so the counters cover this one
        // pass.
        ui.Refresh();
        // the list's group and fitter and its four shown rows' groups, not the side column or the strip
        Assert.Equal(laid + 6, ui.ControllersLaidOut);
        // A new text moves rectangles but adds, removes or reorders no graphic, so the draw order
        // is not collected again.
        Assert.Equal(collected, ui.Collections);
        // what that pass moved settles within the frame
        host.Step();
        laid = ui.ControllersLaidOut;
        host.Step();
        Assert.Equal(laid, ui.ControllersLaidOut);
    }
}
