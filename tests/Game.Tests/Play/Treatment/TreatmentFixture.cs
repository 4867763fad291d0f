using System.Numerics;
using Engine;
using Game.Tests.Play.Level;
using Game.Bot;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Tests.Play.Treatment;

/// <summary>
/// A bare outer-ear level in Game with real pustules and acne spots (built as the level builds
/// them) and one treatment service: the listed tools made from their templates in a tray below,
/// in catalogue order, the way the tool manager makes them. The finger is scripted; <see cref="Play"/>
/// lets the bot's play of a tool work it through the hand.
/// </summary>
public sealed class TreatmentFixture : IDisposable
{
    public readonly LevelFixture Level;
    public readonly ScriptedInput Finger = new();
    public readonly BotHand Hand;
    public readonly Camera Camera;
    public readonly List<Dirt_PustuleItem> Pustules = new();
    public readonly List<Dirt_EarAcnes> Acnes = new();
    public readonly List<ToolBase> Tools = new();
    public readonly ToolManager Manager;
    public readonly List<string> Bars = new();

    public static readonly Vector2[] PustuleAt = [new(-4f, 4f), new(4f, 4f), new(0f, 8f)];
    public static readonly Vector2[] AcneAt = [new(-4f, 0f), new(4f, 0f)];

    public TreatmentFixture(int[] toolIds, int pustules = 2, int acnes = 0)
    {
        // the patch and medicine sprites need their pixels: without them every smear counts complete from the start
        Engine.Desktop.DesktopAssets.Install();
        Level = new LevelFixture(Finger);
        Hand = new BotHand(Finger, BotMode.Play);
        TreatmentTools.Register();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        Camera = camObj.AddComponent<Camera>();
        Camera.OrthographicSize = 25f;
        Action_AdditiveGame.Action_FishingSimulation = on => Bars.Add($"Fishing({on})");

        var manager = new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        // set up by hand: the level root must not run Ready
        manager.Enabled = false;
        var ear = new GameObject("Auricle");
        var auricle = ear.AddComponent<CustomerEarAuricle>();
        manager.customerEarAuricle = auricle;
        for (int i = 0; i < pustules; i++)
        {
            var p = TreatmentDirtBuilder.Pustule("Pustule" + i, ear.Transform, PustuleAt[i]);
            p.isFinish = false;
            p.GameObject.SetActive(true);
            auricle.dirt_PustuleItems.Add(p);
            Pustules.Add(p);
        }
        for (int i = 0; i < acnes; i++)
        {
            var a = TreatmentDirtBuilder.Acne("Acne" + i, ear.Transform, AcneAt[i]);
            a.isFinish = false;
            a.GameObject.SetActive(true);
            auricle.dirt_EarAcnes.Add(a);
            Acnes.Add(a);
        }

        Manager = manager.GameObject.AddComponent<ToolManager>();
        manager.tool = Manager;
        var service = new ProjectTools { ProjectId = 1102, projectClass = EnumerateData.ProjectClass.Treatment, domesForeign = EnumerateData.DomesForeign.Outside };
        foreach (var id in toolIds) service.tools.Add(new EarCleaningTool { ID = id, Order = id - 10100 });
        Manager.currentProject = service;
        Manager.projectTools.Add(service);
        LevelContext.InActiveScene().CurrentServiceTools = () => Tools;
        LevelContext.InActiveScene().LevelHasTool = id => Array.IndexOf(toolIds, id) >= 0;

        var tray = new GameObject("Tray");
        tray.Transform.Position = new Vector3(0, -18, 0);
        tray.SetActive(false);
        for (int i = 0; i < toolIds.Length; i++)
        {
            var template = Resources.Load<GameObject>("prefabs/Tool/" + toolIds[i])!;
            var obj = EngineObject.Instantiate(template, tray.Transform);
            obj.Transform.LocalPosition = new Vector3(-9f + 18f * i / Math.Max(1, toolIds.Length - 1), 0f, 0f);
            var tool = obj.GetComponent<ToolBase>()!;
            tool.toolInfo = service.tools[i];
            tool.Id = toolIds[i];
            tool.Used = false;
            tool.projectClass = EnumerateData.ProjectClass.Treatment;
            tool.Init();
            Tools.Add(tool);
            service.toolObjs.Add(tool);
        }
        Level.Level.gameState = GameState.Game;
        tray.SetActive(true);
        Frames(2);
    }

    public T Tool<T>() where T : ToolBase => Tools.OfType<T>().First();

    public ToolBase ToolById(int id) => Tools.First(t => t.Id == id);

    public void Frames(int n) => Level.Host.Run(n);

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f) + 1);

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world).XY();

    /// <summary>Taps the tool in the tray (a fresh press and a lift).</summary>
    public void Tap(ToolBase tool)
    {
        if (Finger.IsDown) { Finger.Release(); Frames(1); }
        var box = tool.GetComponent<BoxCollider2D>()!;
        Finger.Press(ScreenOf(box.Bounds.Center));
        Hand.Pressed(Finger.Position);
        Hand.State = null;
        Frames(1);
        Finger.Release();
        Frames(1);
    }

    /// <summary>Lets the bot's play of the tool work it, frame by frame, while the condition holds (at most the given seconds).</summary>
    public void Play(ToolBase tool, Func<bool> @while, float seconds = 30f)
    {
        var play = BotPlays.For(tool) ?? throw new InvalidOperationException("no play for " + tool.GetType().Name);
        for (int i = 0; i < seconds * 60 && @while(); i++)
        {
            play.Step(tool, Hand);
            Frames(1);
        }
    }

    /// <summary>Uses the tool up the way the bot does: tap it whenever it lies in the tray, work it while held.</summary>
    public void UseUp(ToolBase tool, float seconds = 60f)
    {
        for (int i = 0; i < seconds * 60 && !tool.Used; i++)
        {
            if (!tool.Selected && !SceneTool.ControlTool && tool.GameObject.ActiveInHierarchy)
            {
                Finger.Release();
                Frames(1);
                Tap(tool);
                continue;
            }
            Play(tool, () => !tool.Used && (tool.Selected || SceneTool.ControlTool), 1f / 60f);
        }
        Finger.Release();
        Frames(1);
    }

    public void Dispose()
    {
        Level.Dispose();
    }
}
