using Engine;
using Game.Data;

namespace Game.Play.Tooling;

/// <summary>One service of the running level: its picked tool records, its tray and the tools made in it.</summary>
public sealed class ProjectTools
{
    public bool isFinish;
    public int ProjectId;
    public EnumerateData.ProjectClass projectClass;
    public EnumerateData.DomesForeign domesForeign;
    /// <summary>Catalogue records in the order they were picked.</summary>
    public List<EarCleaningTool> tools = new();
    public GameObject? Tray;
    public List<ToolBase> toolObjs = new();

    public bool IsHaveTool(int toolId) => tools.Exists(t => t.ID == toolId);

    public ToolBase? GetTool(int toolId)
    {
        foreach (var t in toolObjs)
            if (t && t.Id == toolId) return t;
        return null;
    }
}
