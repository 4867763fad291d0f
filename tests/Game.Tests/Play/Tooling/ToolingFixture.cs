using Engine;
using Game.Data;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Tooling;

/// <summary>
/// A bare level (data, scene service, level root with its own small tool catalogue, tool manager)
/// with stand-in tool and tray templates registered for this engine only, and the level's outgoing
/// links recorded in <see cref="Events"/>.
/// </summary>
public sealed class ToolingFixture : IDisposable
{
    public sealed class StubTool : ToolBase;

    public const float Frame = 0.05f;

    public readonly EngineHost Host;
    public readonly List<string> Events = new();
    public readonly CustomerData Customer = new();
    public readonly EarCleaningData Level;
    public readonly SceneTool Scene;
    public readonly EarCleaningManager Root;
    public readonly ToolManager Tools;
    public readonly EarCleaningToolManager Catalogue = new();
    private readonly GameObject templates;
    private readonly string dir = TestFolder.NewPath("tooling");

    public ToolingFixture()
    {
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Clock = new FixedClock(Frame) });
        LevelContext.InActiveScene().SetCustomerView = v => Events.Add($"View({v})");
        LevelContext.InActiveScene().ShowRainEffect = () => Events.Add("Rain");
        LevelContext.InActiveScene().SetTime = t => Events.Add($"SetTime({t})");

        templates = new GameObject("Templates");
        templates.SetActive(false);
        foreach (var cls in Enum.GetValues<EnumerateData.ProjectClass>()) RegisterTray(cls);

        var root = new GameObject("Level");
        Level = root.AddComponent<EarCleaningData>();
        Level.data = Customer;
        Scene = root.AddComponent<SceneTool>();
        var trays = new GameObject("Trays");
        trays.Transform.SetParent(root.Transform, false);
        Scene.TrayTrans = trays.Transform;
        Root = root.AddComponent<EarCleaningManager>();
        Root.toolManager = Catalogue;
        Tools = root.AddComponent<ToolManager>();
    }

    /// <summary>A catalogue tool with a template; <paramref name="template"/> false leaves the template out.</summary>
    public EarCleaningTool AddTool(int id, bool unlocked = true, int order = 0, bool template = true)
    {
        var record = new EarCleaningTool { ID = id, Unlock = unlocked, Order = order, ToolName = "T" + id };
        Catalogue.tools.Add(record);
        if (template)
        {
            var go = new GameObject("Tool" + id);
            go.Transform.SetParent(templates.Transform, false);
            go.AddComponent<StubTool>();
            Host.Resources.Register(ToolManager.ToolPath + id, go);
        }
        else
        {
            // the real tools register their templates for the whole process: an object that is no
            // tool stands in here, so the tool is left out all the same
            var empty = new GameObject("NoTool" + id);
            empty.Transform.SetParent(templates.Transform, false);
            Host.Resources.Register(ToolManager.ToolPath + id, empty);
        }
        return record;
    }

    public EarCleaningProject AddService(int id, EnumerateData.ProjectClass cls, EnumerateData.DomesForeign view, float baseTime, params int[] tools)
    {
        var p = new EarCleaningProject { ID = id, projectClass = cls, domesForeign = view, BaseTime = baseTime, Tool = tools.ToList() };
        Customer.projects.Add(p);
        return p;
    }

    private void RegisterTray(EnumerateData.ProjectClass cls)
    {
        var go = new GameObject("Tray" + cls);
        go.Transform.SetParent(templates.Transform, false);
        go.AddComponent<TrayScript>();
        var controller = new AnimatorController("tray");
        controller.AddState("Show");
        controller.DefaultState = "Show";
        controller.AddParameter(ToolManager.TrayLeaveTrigger, AnimatorParameterType.Trigger);
        go.AddComponent<Animator>().Controller = controller;
        Host.Resources.Register(ToolManager.TrayPath + cls, go);
    }

    public List<int> Ids(int service) => Tools.projectTools.Single(p => p.ProjectId == service).tools.Select(t => t.ID).ToList();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
