/*
 * Lets the bot play a whole service in the real scene and checks, frame by frame, how the tray and
 * tools behave as the camera zooms. The tray's screen rectangle and each tool's world scale are
 * recorded once the tray has stopped animating, and later frames are compared with them. Lying
 * tools are checked against the tray on screen, held tools against their recorded scale. Flags
 * gathered on the way prove at the end that a zoom in and a return really took place, so the
 * checks cannot pass on a still camera.
 */
using System.Numerics;
using Engine;
using EarParlour;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Trays;

/// <summary>The real level played by the bot while its tools zoom and pan the camera.</summary>
public sealed class TrayScreenTests
{
    /// <summary>Where a tool draws on the screen; null when it draws nothing.</summary>
    private static Rect? OnScreen(Camera cam, GameObject obj)
    {
        Rect? all = null;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Sprite is null) continue;
            var rect = OnScreen(cam, r);
            all = all is { } a ? a.Union(rect) : rect;
        }
        return all;
    }

    private static Rect OnScreen(Camera cam, SpriteRenderer r)
    {
        // Projecting two opposite corners gives the whole rectangle as long as the camera is not
        // turned.
        var b = r.Bounds;
        var lo = cam.WorldToScreenPoint(b.Min);
        var hi = cam.WorldToScreenPoint(b.Max);
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>
    /// Compares all four edges, so a shift and a change of size both show; half a pixel is allowed
    /// on each.
    /// </summary>
    private static bool Near(Rect a, Rect b, float px = 0.5f)
        => MathF.Abs(a.XMin - b.XMin) <= px && MathF.Abs(a.YMin - b.YMin) <= px && MathF.Abs(a.XMax - b.XMax) <= px && MathF.Abs(a.YMax - b.YMax) <= px;

    private static bool Inside(Rect inner, Rect outer, float px = 2f)
        => inner.XMin >= outer.XMin - px && inner.YMin >= outer.YMin - px && inner.XMax <= outer.XMax + px && inner.YMax <= outer.YMax + px;

    // the pustule treatment zooms in and pans onto each pustule; the canal tools zoom in where they are
    [Theory]
    [InlineData(1102)]
    [InlineData(1201)]
    public void The_tray_keeps_its_screen_place_and_size_through_every_zoom_while_tools_in_hand_keep_their_world_size(int service)
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("trayscreen");
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 1 });
            GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", service.ToString(), "--autoplay"]));
            host.LoadSceneNow("EarCleaning");
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 30));
            var manager = EngineObject.FindObjectOfType<ToolManager>()!;
            // Comparing with false matters: while no delegate is set the result is null, which
            // does not count as settled. Measuring earlier would record a tray still moving.
            Assert.True(host.RunUntil(() => LevelContext.InActiveScene().CurrentTrayAnimating?.Invoke() == false, 120));
            host.Run(2);
            var cam = Camera.Main!;
            float startSize = cam.OrthographicSize;
            var tray = manager.currentProject!.Tray!;
            // the tray's own picture; its tools are its children
            var art = tray.GetComponent<SpriteRenderer>()!;
            var before = OnScreen(cam, art);
            var screen = new Rect(0, 0, Screen.Width, Screen.Height);
            Assert.True(Inside(before, screen, 0.5f), $"the tray {before} is not all on screen");
            var handScale = new Dictionary<ToolBase, Vector3>();
            // Taken before any zoom, so these are the world scales a tool must show again once in
            // hand.
            foreach (var t in manager.currentProject.toolObjs) handScale[t] = t.Transform.LossyScale;

            float smallest = startSize;
            bool zoomedWithToolInHand = false, backAfterZoom = false;
            // Caps the loop at 14400 frames, four minutes of play; a bot that gets stuck then
            // fails on isFinish below instead of running for ever.
            int frames = 0;
            // until the service is done and its tray starts to leave
            while (!manager.currentProject.isFinish && frames++ < 60 * 240)
            {
                host.Step();
                smallest = MathF.Min(smallest, cam.OrthographicSize);
                // Read before this frame's zoom is noted, so the return to the start size must
                // come in a later frame than a zoom with a tool in hand.
                backAfterZoom |= zoomedWithToolInHand && MathF.Abs(cam.OrthographicSize - startSize) < 0.01f;
                var now = OnScreen(cam, art);
                Assert.True(Near(now, before), $"{service} frame {frames}: the tray shows at {now}, not at {before} (camera size {cam.OrthographicSize})");
                foreach (var tool in manager.currentProject.toolObjs)
                {
                    // Tools that are gone or hidden have no place to check.
                    if (!tool || !tool.GameObject.ActiveInHierarchy) continue;
                    // (no idle hint bobs a tool while another is in hand)
                    if (SceneTool.ControlTool && tool.trayWeight >= 1f && !tool.Selected && OnScreen(cam, tool.GameObject) is { } lying)
                        Assert.True(Inside(lying, now), $"{service} frame {frames}: {tool.Name} lies at {lying}, out of its tray {now}");
                    // A trayWeight of 1 or more goes with lying in the tray, 0 or less with being
                    // fully in hand. Tools between the two are on their way, and neither check
                    // applies to them.
                    if (tool.Selected && tool.trayWeight <= 0f)
                    {
                        // Only a clear zoom counts: from a start size of 25, 23.9 is enough and
                        // 24.5 is not.
                        zoomedWithToolInHand |= cam.OrthographicSize < startSize - 1f;
                        Assert.True(Vector3.Distance(handScale[tool], tool.Transform.LossyScale) < 1e-4f,
                            $"{service} frame {frames}: {tool.Name} in hand is scaled {tool.Transform.LossyScale}, not {handScale[tool]}");
                    }
                }
            }
            Assert.True(manager.currentProject.isFinish, $"{service}: the bot did not finish the service");
            // Without a zoom the comparisons above would hold trivially, so a run with none is a
            // failure.
            Assert.True(zoomedWithToolInHand, $"{service}: no tool zoomed the camera (smallest size {smallest})");
            Assert.True(backAfterZoom, $"{service}: the camera never came back from a zoom during the service");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
