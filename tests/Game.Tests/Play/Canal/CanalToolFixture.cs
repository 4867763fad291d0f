using System.Numerics;
using Engine;
using Game.Tests.Play.Level;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Tests.Play.Canal;

/// <summary>
/// A bare canal level in Game: a camera of size 25, the customer's canal centred on the origin with
/// the eardrum (tagged "cochlea") just above it and the entry point below, an inner ear whose lists
/// the tests fill, and canal tools made from their templates in a tray below, as the tool manager
/// makes them. Failures, mood values and toasts are recorded; the finger is scripted.
/// </summary>
public sealed class CanalToolFixture : IDisposable
{
    public static readonly Vector2 Drum = new(0f, 0.6f);

    public readonly LevelFixture Level;
    public readonly ScriptedInput Finger = new();
    public readonly Camera Camera;
    public readonly EarCleaningCustomer Customer;
    public readonly CustomerInnerEar Inner;
    public readonly ToolManager Tools;
    public readonly ProjectTools Service = new() { ProjectId = 1201, projectClass = EnumerateData.ProjectClass.WaxHook, domesForeign = EnumerateData.DomesForeign.Within };
    public readonly GameObject Cochlea;
    public int Failures;
    public readonly List<float> Mood = new();
    public readonly List<string> Toasts = new();
    private readonly GameObject tray;
    private readonly Action failure;
    private readonly Action<float> mood;

    public CanalToolFixture()
    {
        // the feather stick smears loaded art: without its pixels the smear counts complete from the start
        Engine.Desktop.DesktopAssets.Install();
        Level = new LevelFixture(Finger);
        InnerTools.Register();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        Camera = camObj.AddComponent<Camera>();
        Camera.OrthographicSize = 25f;

        var manager = new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        manager.Enabled = false;
        var customerObj = new GameObject("Customer");
        Customer = customerObj.AddComponent<EarCleaningCustomer>();
        Customer.WithinObj = new GameObject("WithinObj", customerObj.Transform);
        Cochlea = new GameObject("cochlea", Customer.WithinObj.Transform) { Tag = Tool_SESCollider.CochleaTag };
        Cochlea.Transform.Position = new Vector3(Drum, 0f);
        var drum = Cochlea.AddComponent<CircleCollider2D>();
        drum.Radius = 2.4f;
        drum.IsTrigger = true;
        Customer.cochlea = Cochlea;
        Customer.ToolInitPoint = new GameObject("ToolInitPoint", Customer.WithinObj.Transform);
        Customer.ToolInitPoint.Transform.Position = new Vector3(0f, -11f, 0f);
        Inner = customerObj.AddComponent<CustomerInnerEar>();
        manager.customer = Customer;
        manager.customerInnerEar = Inner;
        Tools = new GameObject("ToolManager").AddComponent<ToolManager>();
        manager.tool = Tools;
        Tools.projectTools.Add(Service);
        Tools.currentProject = Service;
        LevelContext.InActiveScene().CurrentServiceTools = () => Service.toolObjs;

        failure = () => Failures++;
        mood = v => Mood.Add(v);
        GameAction.Game_GameFailure += failure;
        Action_AdditiveGame.Action_AngerBarVaule += mood;
        LevelContext.InActiveScene().Toast = t => Toasts.Add(t);

        tray = new GameObject("Tray");
        tray.Transform.Position = new Vector3(0, -18, 0);
        Level.Level.gameState = GameState.Game;
    }

    /// <summary>A tool of the service from its template; call <see cref="Start"/> once all are made.</summary>
    public T Tool<T>(int id, int order = 1) where T : ToolBase
    {
        var template = Resources.Load<GameObject>(ToolManager.ToolPath + id)!;
        var obj = EngineObject.Instantiate(template, tray.Transform);
        obj.Transform.LocalPosition = new Vector3(Service.toolObjs.Count * 4f - 6f, 0f, 0f);
        var tool = obj.GetComponent<T>()!;
        var record = new EarCleaningTool { ID = id, Order = order };
        tool.toolInfo = record;
        tool.Id = id;
        tool.Used = false;
        tool.projectClass = Service.projectClass;
        tool.Init();
        Service.tools.Add(record);
        Service.toolObjs.Add(tool);
        return tool;
    }

    /// <summary>Lets the tools take their first frame (they collect their targets then).</summary>
    public void Start() => Frames(2);

    public void Frames(int n) => Level.Host.Run(n);

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f) + 1);

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    /// <summary>Taps the tool in the tray and waits until it has travelled into the canal.</summary>
    public void PickUp(ToolBase tool)
    {
        var box = tool.GetComponent<BoxCollider2D>()!;
        Finger.Press(ScreenOf(box.Bounds.Center.XY()));
        Frames(1);
        Finger.Release();
        Seconds(2f);
    }

    /// <summary>The tool's moving part and how far above the finger it rides.</summary>
    public static (Transform part, float raise) PartOf(ToolBase tool, Camera cam)
    {
        var canal = (ICanalTool)tool;
        return (canal.Part!, canal.Raise ?? cam.OrthographicSize / 2f);
    }

    /// <summary>Drags the tip to a world point in small steps and lets it settle there.</summary>
    public void DragTipTo(ToolBase tool, Vector2 tip, int frames = 60)
    {
        var (_, raise) = PartOf(tool, Camera);
        var to = ScreenOf(tip - new Vector2(0f, raise));
        if (!Finger.IsDown) { Finger.Press(to); Frames(1); }
        var from = Finger.Position;
        for (int i = 1; i <= frames; i++)
        {
            Finger.MoveTo(Vector2.Lerp(from, to, i / (float)frames) + new Vector2(i % 2 == 0 ? 2f : -2f, 0));
            Frames(1);
        }
    }

    /// <summary>
    /// Brings the tip near a point, then creeps the finger toward it by half a pixel a frame (too
    /// little to count as rubbing) until <paramref name="caught"/> holds; false when it never does.
    /// </summary>
    public bool Creep(ToolBase tool, Vector2 tip, Func<bool> caught)
    {
        var (part, raise) = PartOf(tool, Camera);
        DragTipTo(tool, tip + new Vector2(0f, -1.5f), 60);
        Seconds(1f);
        for (int i = 0; i < 600 && !caught(); i++)
        {
            var to = ScreenOf(tip - new Vector2(0f, raise));
            var d = to - Finger.Position;
            if (d.Length() > 0.5f) Finger.MoveTo(Finger.Position + Vector2.Normalize(d) * 0.5f);
            Frames(1);
        }
        return caught();
    }

    /// <summary>Rubs the finger where it is for a number of frames.</summary>
    public void Rub(int frames)
    {
        var at = Finger.Position;
        for (int i = 0; i < frames; i++)
        {
            Finger.MoveTo(at + new Vector2(i % 2 == 0 ? 8f : -8f, 0f));
            Frames(1);
        }
    }

    /// <summary>A wax lump drawn with the flake's art at a world point, added to one of the canal's dirt lists.</summary>
    public SoftSpoonDirt SoftDirt(List<SoftSpoonDirt> into, Vector2 at, string name = "Flake")
    {
        var go = new GameObject(name, Customer.WithinObj!.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = LevelArt.Load("Flake");
        var d = go.AddComponent<SoftSpoonDirt>();
        d.dirtSprite = r;
        into.Add(d);
        return d;
    }

    public void Dispose()
    {
        GameAction.Game_GameFailure -= failure;
        Action_AdditiveGame.Action_AngerBarVaule -= mood;
        Level.Dispose();
    }
}
