using Game.Play.Ear;

namespace Game.Tools.Inner;

/// <summary>The peacock feather: sweeps the wall's outer points; it works only with the vibrator docked on it, when the service has one.</summary>
public class Tool_PeacockFeather : SweepingToolBase
{
    public const int ToolId = PeacockFeatherId;

    protected override CanalMotion.MoodBands? Bands => null;

    protected override IEnumerable<PeripheralPoint> Points(CustomerInnerEar inner) => inner.peripheralPoints;

    public override void GetToolSubject()
    {
        CollectPoints();
        base.GetToolSubject();
    }
}
