/*
 * Loads the real ear cleaning scene for each listed service and checks the tray's layout against
 * the camera's view. Every run boots a headless host with its own data folder and a fixed seed,
 * waits for the Game state and lets the tray settle. It then compares world bounds: tray within
 * view, each drawing tool within the tray. Last it triggers the leave animation and expects the
 * tray and its tools to end below the view.
 */
using Engine;
using EarParlour;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Play.Trays;

namespace Game.Tests.Play.Trays;

/// <summary>The real level's trays, as each service of the catalogue fills them.</summary>
public sealed class TrayFitTests
{
    public static TheoryData<int> Services() => new(1001, 1002, 1003, 1101, 1102, 1201, 1202, 1203);

    /// <summary>What a tool or tray draws, in world units; null when it draws nothing.</summary>
    private static Bounds? Drawn(GameObject obj)
    {
        Bounds? all = null;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.GameObject.ActiveInHierarchy || r.Sprite is null) continue;
            var b = r.Bounds;
            // Bounds is a value type, so the pattern hands out a copy; the grown copy has to be
            // written back.
            if (all is { } a) { a.Encapsulate(b); all = a; } else all = b;
        }
        return all;
    }

    /// <summary>
    /// Compares X and Y only, so depth does not matter; the slack allows 0.05 world units over each
    /// edge.
    /// </summary>
    private static bool Inside(Bounds inner, Bounds outer, float slack = 0.05f)
        => inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack
           && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack;

    [Theory]
    [MemberData(nameof(Services))]
    public void Every_tool_lies_inside_its_tray_and_nothing_of_it_stays_on_screen_once_the_tray_has_left(int service)
    {
        Engine.Desktop.DesktopAssets.Install();
        foreach (int seed in new[] { 1, 2 })
        {
            var dir = TestFolder.NewPath("tray");
            try
            {
                using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = seed });
                GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", service.ToString()]));
                host.LoadSceneNow("EarCleaning");
                // Waits at most 1800 frames, 30 seconds of play; the 60 frames after it let the
                // tray come to rest.
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 30));
                host.Run(60);
                var tray = EngineObject.FindObjectOfType<ToolManager>()!.currentProject!.Tray!;
                var art = tray.GetComponent<SpriteRenderer>()!.Bounds;
                var cam = Camera.Main!;
                float half = cam.OrthographicSize, wide = half * Screen.Width / Screen.Height;
                // The orthographic size is half the view's height, and the width follows from the
                // screen's shape: size 10 on a 2:1 screen gives a view 40 by 20.
                var view = new Bounds(cam.Transform.Position with { Z = 0f }, new System.Numerics.Vector3(2f * wide, 2f * half, 0f));
                Assert.True(Inside(art, view), $"the tray {art.Min}..{art.Max} is not all on screen {view.Min}..{view.Max}");
                for (int i = 0; i < tray.Transform.ChildCount; i++)
                {
                    var tool = tray.Transform.GetChild(i).GameObject;
                    if (Drawn(tool) is not { } b) continue;
                    Assert.True(Inside(b, art), $"{service} seed {seed}: {tool.Name} draws {b.Min}..{b.Max}, out of its tray {art.Min}..{art.Max}");
                }
                tray.GetComponent<Animator>()!.SetTrigger(TrayTemplates.LeaveTrigger);
                host.Run(60);
                // Takes in the tools as well as the tray, and throws if nothing is drawn any more,
                // so the tray must still be active when it is measured.
                var gone = Drawn(tray)!.Value;
                Assert.True(gone.Max.Y < view.Min.Y, $"{service}: the leaving tray still reaches {gone.Max.Y}, above the bottom {view.Min.Y}");
            }
            finally
            {
                // The host is disposed at the end of the try block, before this runs. A folder
                // that still cannot be deleted does not fail the test.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }
}
