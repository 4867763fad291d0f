/*
 * Loads as the list of service records and finds one by ID, giving the first match or null.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The service records ("ScriptableObject/EarCleaningProjectManager").</summary>
public class EarCleaningProjectManager : DataAsset
{
    public const string Path = "ScriptableObject/EarCleaningProjectManager";

    public List<EarCleaningProject> projects = new();

    public EarCleaningProject? GetECPInfo(int ID) => projects.Find(p => p.ID == ID);
}
