namespace Game.Data;

/// <summary>The rows of one kind inside a room.</summary>
public class BuildPropertiesByType
{
    public BuildType buildType;
    public List<BuildProperties> buildProperties = new();
}
