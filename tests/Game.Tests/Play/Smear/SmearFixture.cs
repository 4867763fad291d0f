/*
 * Provides the scene for the smear tests: an engine host with camera and sound, small textures,
 * targets that show them and a tool ready to rub. A test creates textures and targets first,
 * passes them to Tool, which also runs the setup, and then moves the tip. Disposing the fixture
 * ends the host.
 */
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Play.Tooling;

namespace Game.Tests.Play.Smear;

/// <summary>
/// A main camera showing 100 screen pixels per world unit, and 10 x 10 targets at 10 texels per unit,
/// so one texel is 10 screen pixels and <see cref="PutTipOn"/> can aim at a texel exactly.
/// </summary>
public sealed class SmearFixture : IDisposable
{
    /// <summary>
    /// Gives the host a data directory of its own, which has to outlive the host.
    /// </summary>
    private readonly TestFolder data = new("smear");
    public readonly EngineHost Host;
    public readonly Camera Camera;
    public readonly SourceBase Sound;

    public SmearFixture()
    {
        Host = new EngineHost(new EngineOptions { DataDirectory = data });
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        Camera = camObj.AddComponent<Camera>();
        // At this size one world unit is 100 pixels; the scale is inverse, so 4.8 gives 200.
        Camera.OrthographicSize = 9.6f;
        Sound = new GameObject("Sound").AddComponent<SourceBase>();
        Sound.Clean = AudioClip.Create("Clean", new float[64]);
    }

    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Rows are written as seen, top first, while texture rows count from the bottom, hence h - 1 -
    /// r. The first row sets the width, so no row may be shorter.
    /// </summary>
    public static Texture2D Pattern(params string[] rowsTopFirst)
    {
        int h = rowsTopFirst.Length, w = rowsTopFirst[0].Length;
        var t = new Texture2D(w, h);
        for (int r = 0; r < h; r++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, h - 1 - r, rowsTopFirst[r][x] == '#' ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
        t.Apply();
        return t;
    }

    public GameObject Target(Texture2D tex, Vector3 at)
    {
        var go = new GameObject("Dirt");
        go.Transform.Position = at;
        // The sprite draws from the given texture itself, so tests can read the result of a pass
        // from the one they passed in.
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 10f);
        return go;
    }

    public TestRubTool Tool(SmearMode mode, bool gradient, Texture2D brush, params GameObject[] targets)
    {
        var go = new GameObject("Tool");
        var tip = new GameObject("tip", go.Transform);
        var tool = go.AddComponent<TestRubTool>();
        tool.Id = 10101;
        tool.smearMode = mode;
        tool.isGradient = gradient;
        tool.modelPattern = brush;
        tool.ToolTrans = tip.Transform;
        foreach (var t in targets) tool.pixelSprites.Add(new PixelSprite { OpSprite = t });
        // Must come last, because setup reads the mode, brush and targets assigned above.
        tool.InitSmear();
        return tool;
    }

    /// <summary>Places the tool's tip over the centre of texel (x, y) of a 10 x 10 target.</summary>
    public static void PutTipOn(PixelToolBase tool, GameObject target, float x, float y)
    {
        var c = target.Transform.Position;
        float sx = target.Transform.LossyScale.X < 0 ? -1 : 1;
        // Half a texel is added to reach its centre and 5 is half the target, so texel 5 lies 0.05
        // units from the middle. Values outside 0 to 9 place the tip beside the target.
        tool.ToolTrans!.Position = new Vector3(c.X + sx * (x + 0.5f - 5f) / 10f, c.Y + (y + 0.5f - 5f) / 10f, 0);
    }

    public void Dispose()
    {
        // The host goes first, as it may still use the folder.
        Host.Dispose();
        data.Dispose();
    }
}

/// <summary>
/// Adds nothing, so the tests observe the behaviour of PixelToolBase alone.
/// </summary>
public sealed class TestRubTool : PixelToolBase;
