using System.Numerics;
using Engine;
using Game.Tests.Play.Level;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tests.Play.Tools;

/// <summary>
/// A bare outer-ear level in Game: a camera of size 25, the rubbish and dust layers (10 x 10 world
/// units of opaque texels around the origin) on the ear part, and the pick or brush made from its
/// template in a tray below, the way the tool manager makes it. The finger is scripted.
/// </summary>
public sealed class AuricleToolFixture : IDisposable
{
    public readonly LevelFixture Level;
    public readonly ScriptedInput Finger = new();
    public readonly Camera Camera;
    public readonly Dirt_EarRubbish Rubbish;
    public readonly Dirt_EarDust Dust;
    public readonly PixelToolBase Tool;
    private readonly List<ToolBase> serviceTools = new();

    public AuricleToolFixture(int toolId)
    {
        Level = new LevelFixture(Finger);
        AuricleTools.Register();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        Camera = camObj.AddComponent<Camera>();
        Camera.OrthographicSize = 25f;

        var manager = new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        // the level is set up by hand here: its root must not start it (Ready would hide the layers)
        manager.Enabled = false;
        var ear = new GameObject("Auricle");
        Rubbish = Layer<Dirt_EarRubbish>("earRubbish", ear.Transform);
        Dust = Layer<Dirt_EarDust>("earDust", ear.Transform);
        var auricle = ear.AddComponent<CustomerEarAuricle>();
        auricle.earRubbish = Rubbish;
        auricle.earDust = Dust;
        manager.customerEarAuricle = auricle;

        var tray = new GameObject("Tray");
        tray.Transform.Position = new Vector3(0, -18, 0);
        tray.SetActive(false);
        var template = Resources.Load<GameObject>("prefabs/Tool/" + toolId)!;
        Tool = EngineObject.Instantiate(template, tray.Transform).GetComponent<PixelToolBase>()!;
        Tool.toolInfo = new EarCleaningTool { ID = toolId, Order = 1 };
        Tool.Id = toolId;
        Tool.Used = false;
        Tool.projectClass = EnumerateData.ProjectClass.Clean;
        Tool.Init();
        serviceTools.Add(Tool);
        LevelContext.InActiveScene().CurrentServiceTools = () => serviceTools;
        Level.Level.gameState = GameState.Game;
        tray.SetActive(true);
        Frames(2);
    }

    private static T Layer<T>(string name, Transform parent) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        var tex = new Texture2D(100, 100);
        tex.Fill(new Color32(176, 138, 78, 255));
        tex.Apply();
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 10f);
        return go.AddComponent<T>();
    }

    public PixelsInfo Target => Tool.pixelsInfos[0];

    public void Frames(int n) => Level.Host.Run(n);

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f) + 1);

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world).XY();

    /// <summary>Taps the tool in the tray and waits until it has lifted.</summary>
    public void PickUp()
    {
        var box = Tool.GetComponent<BoxCollider2D>()!;
        Finger.Press(ScreenOf(box.Bounds.Center));
        Frames(1);
        Finger.Release();
        Seconds(0.3f);
    }

    /// <summary>Where the finger goes for the tool's tip to ride over a world point.</summary>
    public Vector2 FingerFor(Vector2 tip) => ScreenOf(new Vector3(tip - new Vector2(0, Tool_Waxhook.FingerOffset), 0));

    /// <summary>Drags the tip to a world point in small steps and lets it settle there.</summary>
    public void DragTipTo(Vector2 tip, int frames = 60)
    {
        var to = FingerFor(tip);
        if (!Finger.IsDown) { Finger.Press(Finger.Position == Vector2.Zero ? to : Finger.Position); Frames(1); }
        var from = Finger.Position;
        for (int i = 1; i <= frames; i++)
        {
            // a little side to side so the finger always moves more than a pixel
            var p = Vector2.Lerp(from, to, i / (float)frames) + new Vector2(i % 2 == 0 ? 2f : -2f, 0);
            Finger.MoveTo(p);
            Frames(1);
        }
    }

    public void Dispose()
    {
        Level.Dispose();
    }
}
