using Game.Data;

namespace Game.Play.Tooling;

/// <summary>How many tools a service class has taken in this level, and its cap.</summary>
public sealed class ToolNum
{
    public EnumerateData.ProjectClass projectClass;
    public int Num;
    public int MaxNum;
}
