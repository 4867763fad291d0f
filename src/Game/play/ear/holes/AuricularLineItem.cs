using Engine;

namespace Game.Play.Ear.Holes;

/// <summary>One look of the thread and the object that draws it.</summary>
public class AuricularLineItem
{
    public AuricularLineType lineType;
    public GameObject? lineObj;
}
