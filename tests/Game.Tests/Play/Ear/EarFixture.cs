using Engine;
using Game.Tests.Play.Level;
using Game.Data;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Ear;

/// <summary>
/// A level root with a tool manager whose drawn services are set by hand, so placement can be
/// checked against exactly the tools an order has.
/// </summary>
public sealed class EarFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly EarCleaningManager Manager;
    public readonly ToolManager Tools;
    private readonly string dir = TestFolder.NewPath("ear");

    public EarFixture(int seed = 1)
    {
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Seed = seed });
        Manager = new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        Tools = new GameObject("ToolManager").AddComponent<ToolManager>();
        Manager.tool = Tools;
    }

    /// <summary>A drawn service of the order: its id, class and tool ids.</summary>
    public ProjectTools Service(int id, EnumerateData.ProjectClass cls, params int[] toolIds)
    {
        var s = new ProjectTools { ProjectId = id, projectClass = cls };
        foreach (var t in toolIds) s.tools.Add(new EarCleaningTool { ID = t });
        Tools.projectTools.Add(s);
        return s;
    }

    /// <summary>Items of a kind, all shown at first, so that placement must hide what it does not choose.</summary>
    public static List<T> Items<T>(string name, int count, bool shown = false) where T : Component, new()
    {
        var list = new List<T>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(name + i);
            list.Add(go.AddComponent<T>());
            go.SetActive(shown);
        }
        return list;
    }

    public static int Shown<T>(IEnumerable<T> items) where T : Component => items.Count(i => i.GameObject.ActiveSelf);

    public void Load() => GameAction.Game_Load?.Invoke();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
