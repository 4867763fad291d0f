/*
 * Opens the decoration shop over the parlour scene, gathers the cards of its rooms into one
 * carousel and drags that with scripted input, timing each host step. Run installs the desktop
 * assets and calls Measure twice with the same workload. The first pass returns before reporting,
 * so the figures come from code that has already run once in this process. Each pass has its own
 * host and temporary folder.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Game.Data;
using Game.Framework.UI;
using Game.Shop.Decoration;
using Game.Shop.Parlour;

namespace EarParlour.Bench;

/// <summary>
/// Frame cost of the decoration shop over the parlour while a finger drags a carousel holding every
/// building of the table (49 cards), headless: the logic and layout of whole frames, and the screens'
/// layout on its own.
/// </summary>
public sealed class DecorationShopBench : IBenchmark
{
    public string Name => "decoration";

    public void Run(BenchReport report)
    {
        Engine.Desktop.DesktopAssets.Install();
        Measure(report, warmUp: true);
        Measure(report, warmUp: false);
    }

    private static void Measure(BenchReport report, bool warmUp)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-decoration-" + Guid.NewGuid().ToString("N"));
        try
        {
            var finger = new ScriptedInput();
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 1, Input = finger });
            GameServices.EnsureCreated();
            host.LoadSceneNow(ParlourScene.Name);
            host.Run(10);
            UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.decorationShop, true);
            var shop = (DecorationUI)UIManagerBase.instance!.GetUIBase(SecondaryInterfaceType.decorationShop)!;
            // every room once, so each makes its cards (one a frame)
            for (int r = 0; r < 3; r++)
            {
                // At one card a frame, 60 frames leave time for up to 60 cards. Counting the run
                // after the loop, the starting room and the room reached by each of the three
                // changes get that time.
                host.Run(60);
                shop.ChangeRoom(true);
            }
            host.Run(60);
            var hall = shop.roomLayout.Single(l => l._room == Room.Hall);
            var carousel = hall.parent[(int)BuildType.Architecture];
            foreach (var room in shop.roomLayout)
                foreach (var card in room.cards)
                    card.Transform.SetParent(carousel, false);
            // Counted after the move, so the figure's label states the number of cards really
            // dragged.
            int cards = carousel.ChildCount;
            host.Run(30);

            // The stroke is laid out on the parent's rectangle, read once, because the carousel
            // itself shifts under the finger.
            var rect = RectTransformUtility.ScreenRect(carousel.Parent!.GameObject.GetComponent<RectTransform>()!);
            float y = rect.Center.Y;
            var content = carousel.GameObject.GetComponent<RectTransform>()!;
            float least = float.MaxValue, most = float.MinValue;
            var times = new List<double>();
            var sw = new Stopwatch();
            for (int frame = 0; frame < 1200; frame++)
            {
                // strokes of 40 frames across the carousel, this way and back
                int t = frame % 40;
                // t runs from 0 to 39, so t / 39 reaches exactly 1 and a stroke goes from XMin +
                // 80 to XMax - 80. Odd strokes are mirrored: at t = 0, XMin + 80 becomes XMax -
                // 80.
                float x = rect.XMin + 80 + (rect.Width - 160) * (t / 39f);
                if ((frame / 40) % 2 == 1) x = rect.XMax - (x - rect.XMin);
                if (t == 0) finger.Press(new Vector2(x, y));
                else if (t == 39) finger.Release();
                else finger.MoveTo(new Vector2(x, y));
                sw.Restart();
                host.Step();
                times.Add(sw.Elapsed.TotalMilliseconds);
                // The range of positions shows that the drag took hold; a travel near 0 would mean
                // the timed frames scrolled nothing.
                least = MathF.Min(least, content.AnchoredPosition.X);
                most = MathF.Max(most, content.AnchoredPosition.X);
            }
            if (warmUp) return;
            times.Sort();
            report.Figure($"frame with the decoration shop, dragging a carousel of {cards} buildings (median)", times[times.Count / 2], "ms", "< 1 ms of logic and layout");
            // With 1200 sorted samples this reads index 1140, and the median above reads index
            // 600.
            report.Figure("the same, 95th percentile", times[(int)(times.Count * 0.95)], "ms");
            report.Figure("how far the carousel travelled", most - least, "canvas px");
            // Refresh is called directly, without a host step around it. MedianMicros returns
            // microseconds, hence the division.
            double layout = BenchReport.MedianMicros(host.GetSystem<UiSystem>()!.Refresh, 200) / 1000.0;
            report.Figure("layout and draw order of the screens alone", layout, "ms");
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before the folder is deleted.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
