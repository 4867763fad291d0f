/*
 * Times a UI screen built from a scrolling list, first piece by piece (layout, hit test,
 * submission) and then as whole frames, and after that counts the draw calls of a separate sample
 * scene. The layout part builds its screen once and runs its measurements on that same screen in
 * one engine host, so each starts from the state the one before left behind. The dragging and
 * price figures also share a frame counter that runs on between them. The draw call part uses
 * nothing of this and adds its figures only where a display exists.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace EarParlour.Bench;

/// <summary>Cost of laying out, hit testing and submitting a screen of 300 UI widgets.</summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run(BenchReport report)
    {
        Layout(report);
        DrawCalls(report);
    }

    private static void Layout(BenchReport report)
    {
        var finger = new ScriptedInput();
        // Declared before the host because using variables are disposed in reverse order: the host
        // goes first, then the folder it was given as its data directory.
        using var scratch = new BenchFolder("ui");
        using var host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = scratch.Path });
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // Sixty rows make 302 widgets: 2 for the list and its content, plus 60 × 5. The canvas and
        // the event system are not counted.
        int widgets = BuildScreen(canvas.Transform, rows: 60);
        host.Run(300); // past the JIT's first tier
        var ui = host.GetSystem<UiSystem>()!;

        // a full relayout of the whole screen (every group places its children again) and its draw order
        var root = canvas.GameObject.GetComponent<RectTransform>()!;
        // Refresh is inside the timed call, so the figure covers layout and draw order together.
        // The medians are in microseconds and are divided by 1000 for the report, so 500 becomes
        // 0.5 ms.
        double layout = BenchReport.MedianMicros(() => { LayoutRebuilder.ForceRebuildLayoutImmediate(root); ui.Refresh(); }, 400, warmup: 2000);
        report.Figure($"full relayout + draw order of {widgets} widgets", layout / 1000.0, "ms", 0.5);
        // what most frames pay: nothing changed, so the groups leave their children alone
        report.Figure("layout pass with nothing changed + draw order", BenchReport.MedianMicros(ui.Refresh, 400, warmup: 2000) / 1000.0, "ms");

        // The fixed seed repeats the same points from run to run. Both hit tests draw from this
        // one generator, so the second continues the sequence instead of testing the first one's
        // points again. Next leaves out its upper bound: x is 0 to 1079 and y is 0 to 1919.
        var rng = new Random(7);
        // One list is handed to each call, so creating a list is not part of the measured time.
        var hits = new List<RaycastResult>();
        double hit = BenchReport.MedianMicros(() =>
        {
            var p = new Vector2(rng.Next(0, 1080), rng.Next(0, 1920));
            ui.RaycastTop(p);
        }, 2000);
        report.Figure("hit test of one point (topmost)", hit / 1000.0, "ms");
        double all = BenchReport.MedianMicros(() => ui.RaycastAll(new Vector2(rng.Next(0, 1080), rng.Next(0, 1920)), hits), 2000);
        report.Figure("hit test of one point (all under it)", all / 1000.0, "ms");

        var overlay = new DrawList();
        // The list is cleared within the timed call so that each sample submits into a cleared
        // list; the cost of clearing is part of the figure.
        double submit = BenchReport.MedianMicros(() => { overlay.Clear(); ui.SubmitScreen(overlay); }, 400);
        report.Figure("submission to the screen overlay", submit / 1000.0, "ms");

        // whole frames with a finger dragging the list up and down
        int frame = 0;
        // Works in cycles of 40 frames: press on the 1st, move on the 2nd to 38th, release on the
        // 39th, and a move with the finger up on the 40th. The sine keeps y between 600 and 1200
        // and runs on across cycles: frame 2 moves to about 960, frame 42 to about 639, so
        // successive drags differ.
        void Drag()
        {
            frame++;
            if (frame % 40 == 1) finger.Press(new Vector2(540, 900));
            else if (frame % 40 == 39) finger.Release();
            else finger.MoveTo(new Vector2(540, 900 + 300 * MathF.Sin(frame * 0.1f)));
            host.Step();
        }
        double step = BenchReport.MedianMicros(Drag, 400, warmup: 2000);
        report.Figure("frame with the screen, dragging its list (events + 2 layouts + collection)", step / 1000.0, "ms", 0.5);
        LayoutShare.Measure(report, $"{widgets} widgets, dragging the list", host, Drag);
        // a counter that changes every frame in one row: only that row's list is laid out again
        var counter = root.Transform.Find("List/Content/Row3/Price")!.GetComponent<Text>()!;
        // Taking the text from the running counter makes it differ on each call, so there is a
        // change to lay out in each frame. The finger is not moved here and stays as the last Drag
        // left it.
        LayoutShare.Measure(report, $"{widgets} widgets, a price changing every frame", host, () => { counter.Value = frame++.ToString(CultureInfo.InvariantCulture); host.Step(); });
    }

    /// <summary>What the developer UI sample costs the window in draw calls (needs a display).</summary>
    private static void DrawCalls(BenchReport report)
    {
        // Returning here leaves the four UiSample figures out of the report altogether, rather
        // than reporting zeros.
        if (!Engine.Desktop.DisplayCheck.HasDisplay())
        {
            Console.WriteLine("ui: UiSample draw calls skipped, no display (run under xvfb-run)");
            return;
        }
        var grouped = RenderBench.SceneCounts("UiSample");
        var plain = RenderBench.SceneCounts("UiSample", grouped: false);
        report.Figure("UiSample draw calls per frame", grouped.DrawCalls, "calls", RenderBench.DrawCallGoal);
        report.Figure("UiSample texture switches per frame", grouped.TextureSwitches, "switches");
        report.Figure("UiSample draw calls in submission order (not grouped)", plain.DrawCalls, "calls");
        report.Figure("UiSample texture switches in submission order", plain.TextureSwitches, "switches");
    }

    /// <summary>A title, a scroll list of rows (panel, label, price, button with its label) and a footer button.</summary>
    private static int BuildScreen(Transform canvas, int rows)
    {
        int count = 0;
        var view = new GameObject("List", canvas).AddComponent<RectTransform>();
        view.Stretch(40, 200, 40, 200);
        view.GameObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
        view.GameObject.AddComponent<RectMask>();
        var sr = view.GameObject.AddComponent<ScrollRect>();
        sr.Horizontal = false;
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // Both vertical anchors are 1, so the height does not follow the parent and is left to the
        // size fitter below; the pivot at the same edge keeps that edge in place as the height
        // changes.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var vl = content.GameObject.AddComponent<VerticalLayoutGroup>();
        vl.Spacing = 8;
        // Rows keep their preferred height instead of sharing out spare room. Sixty rows of 120
        // with 59 gaps of 8 come to 7672 units, so the list has plenty to scroll.
        vl.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        sr.Content = content;
        count += 2;
        for (int i = 0; i < rows; i++)
        {
            var row = new GameObject("Row" + i, content.Transform).AddComponent<RectTransform>();
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120;
            row.GameObject.AddComponent<Image>();
            var name = new GameObject("Name", row.Transform).AddComponent<Text>();
            name.RectTransform.Stretch(20, 0, 400, 0);
            // Alternating Chinese and Latin names put both scripts on the screen, and the row
            // number makes each text different.
            name.Value = (i % 2 == 0 ? "耳道清洁 " : "Ear cleaning ") + i.ToString(CultureInfo.InvariantCulture);
            name.Alignment = TextAnchor.MiddleLeft;
            var price = new GameObject("Price", row.Transform).AddComponent<Text>();
            price.RectTransform.Stretch(600, 0, 220, 0);
            // The colour tag makes the price marked-up text; row 3 starts at 45 before the counter
            // measurement overwrites it with plain digits.
            price.Value = "<color=#ff8800>" + (i * 15).ToString(CultureInfo.InvariantCulture) + "</color>";
            var btn = new GameObject("Buy", row.Transform).AddComponent<RectTransform>();
            btn.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 90));
            btn.GameObject.AddComponent<Image>();
            btn.GameObject.AddComponent<Button>();
            var label = new GameObject("Label", btn.Transform).AddComponent<Text>();
            label.RectTransform.Stretch();
            label.Value = "Buy";
            label.Alignment = TextAnchor.MiddleCenter;
            // Row, Name, Price, Buy and Label; keep this in step with the objects made above, as
            // the report prints the total.
            count += 5;
        }
        return count;
    }
}
