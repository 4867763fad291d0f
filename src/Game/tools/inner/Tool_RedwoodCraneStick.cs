using Game.Play.Ear;

namespace Game.Tools.Inner;

/// <summary>The redwood crane stick: sweeps the wall's inner points (10211) or all of them (10218).</summary>
public class Tool_RedwoodCraneStick : SweepingToolBase
{
    public const int InsideId = 10211, AllId = 10218;
    public static readonly int[] Ids = [InsideId, AllId];

    protected override CanalMotion.MoodBands? Bands => CanalMotion.MoodBands.Redwood;

    protected override IEnumerable<PeripheralPoint> Points(CustomerInnerEar inner)
        => Id == AllId ? inner.AllPeripherals : inner.InsidePeripherals;

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        CollectPoints();
    }
}
