/*
 * Renders a wax-coloured square in a real window and reads back single pixels to check the outline
 * and inner glow effects. Square builds the host, camera and sprite so that one texel covers one
 * captured pixel, which lets the tests name exact coordinates. Each test adds an effect, steps a
 * frame, switches the effect on, steps again and then captures.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Tests.Window;
using Game.Framework.Effects;

namespace Game.Tests.Play.Dirt;

/// <summary>The hint materials drawn in the window: the outline's rim and the glow at the edge.</summary>
[Collection("Window")]
public sealed class DirtHintRenderTests : IDisposable
{
    private static readonly Color32 Background = new(250, 240, 230, 255);
    private static readonly Color32 Wax = new(176, 138, 78, 255);
    private readonly WindowBackend window = new(new WindowOptions { Width = 270, Height = 480, FullResolution = true });
    private EngineHost? host;

    public void Dispose()
    {
        // The host draws through the window, so it is disposed first; it is null if Square never
        // ran.
        host?.Dispose();
        window.Dispose();
    }

    // a 40 x 40 wax square in a 60 x 60 texture, one texel per screen pixel, centred on the screen
    private SpriteRenderer Square()
    {
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input });
        window.Open(host.Resources.ContentRoot);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        // Half the view height is 9.6 units, so 19.2 units fill 1920 pixels; at 100 texels per
        // unit each texel covers one pixel.
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = Background;
        var tex = new Texture2D(60, 60);
        // The ten clear texels on each side give the rim room, since a sprite's material can only
        // colour pixels inside its own quad.
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 60; x++)
                tex.SetPixel32(x, y, x >= 10 && x < 50 && y >= 10 && y < 50 ? Wax : new Color32(0, 0, 0, 0));
        tex.Apply();
        var r = new GameObject("dirt").AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(tex, 100f);
        return r;
    }

    [WindowFact]
    public void The_outline_draws_a_rim_just_outside_the_silhouette()
    {
        var sprite = Square();
        var outline = sprite.GameObject.AddComponent<SpriteOutLine>();
        host!.Step();
        // the square spans screen pixels 520..559; one pixel outside its left edge
        Assert.True(Pixels.Near(window.CaptureVirtualScreen().GetPixel32(518, 960), Background), "no rim before showing");
        outline.OnShowOutLine();
        host.Step();
        var shot = window.CaptureVirtualScreen();
        var rim = shot.GetPixel32(518, 960);
        Assert.True(rim.R > 200 && rim.G < 80 && rim.B < 80, $"red rim: {rim}");
        Assert.True(Pixels.Near(shot.GetPixel32(540, 960), Wax), $"the middle keeps its colour: {shot.GetPixel32(540, 960)}");
        // The texture spans pixels 510 to 569 across, so 505 lies beyond the quad itself.
        Assert.True(Pixels.Near(shot.GetPixel32(505, 960), Background), "nothing far outside");
    }

    [WindowFact]
    public void The_glow_tints_the_edge_and_leaves_the_middle()
    {
        var sprite = Square();
        var glow = sprite.GameObject.AddComponent<SpriteInnerGlow>();
        glow.showInnerGlow = true;
        glow.InnerGlow_color = new Color(1f, 1f, 1f, 1f);
        host!.Step();
        glow.OnShowOutLine();
        host.Step();
        var shot = window.CaptureVirtualScreen();
        // Pixel 521 is the second opaque column from the left edge at 520, while 540 is the
        // centre. The white glow must lift green from 138 to above 168 at the edge only.
        var edge = shot.GetPixel32(521, 960);
        var middle = shot.GetPixel32(540, 960);
        Assert.True(edge.G > Wax.G + 30, $"glowing edge: {edge}");
        Assert.True(Pixels.Near(middle, Wax), $"plain middle: {middle}");
    }
}
