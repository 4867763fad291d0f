/*
 * Finds service rows by scanning the list: a name gives the first match or null, a class gives a
 * new list, empty when none match.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The service table of the price list ("ScriptableObject/ProjectTable").</summary>
public class ProjectTable : DataAsset
{
    public List<ProjectTableInfo> projectTables = new();

    public ProjectTableInfo? GetProjectTableInfo(ProjectName projectName) => projectTables.Find(p => p.projectName == projectName);

    public List<ProjectTableInfo> GetProjectTableInfos(TableProjectClass projectClass) => projectTables.FindAll(p => p.projectClass == projectClass);
}
