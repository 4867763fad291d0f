/*
 * Groups one room's rows by kind and flattens them again for callers that need the whole room.
 */
namespace Game.Data;

/// <summary>The kind groups of one room.</summary>
public class BuildPropertiesByRoom
{
    public Room room;
    public List<BuildPropertiesByType> buildPropertiesByType = new();

    public BuildPropertiesByType? GetBPHaveType(BuildType buildType) => buildPropertiesByType.Find(t => t.buildType == buildType);

    /// <summary>
    /// Walks lazily in table order and skips null groups, lists and rows, so callers get only real
    /// rows.
    /// </summary>
    public IEnumerable<BuildProperties> AllRows()
    {
        foreach (var t in buildPropertiesByType)
            if (t?.buildProperties is not null)
                foreach (var row in t.buildProperties)
                    if (row is not null) yield return row;
    }
}
