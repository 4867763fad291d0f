/*
 * Loads as the list of tool records and finds one by ID, giving the first match or null.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The tool records ("ScriptableObject/EarCleaningToolManager").</summary>
public class EarCleaningToolManager : DataAsset
{
    public const string Path = "ScriptableObject/EarCleaningToolManager";

    public List<EarCleaningTool> tools = new();

    public EarCleaningTool? getECTool(int ID) => tools.Find(t => t.ID == ID);
}
