/*
 * Shows the cross-section's dirt for the tools the order drew. Awake hooks three steps to the
 * level load, and each asks HasTool before switching anything on; without its tool a step leaves
 * the objects as they are, so they must start hidden.
 */
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Play.Ear;

/// <summary>The cross-section's dirt: the swab's layer, loose flakes and boned plates.</summary>
public class CustomerCrosscutEar : DirtBase
{
    public const int SwabId = 10007;
    public const int SoftSpoonId = 10005;
    public const int CopperShovelId = 10006;

    public GameObject? CrosscutEarDirt;
    public List<SoftSpoonDirt> dirt_softSpoonDirts = new();
    public List<CopperShovelDirtItem> dirt_copperShovelDirts = new();

    /// <summary>
    /// Registers with the level only if the place is free; OnDestroy clears it only if it still
    /// holds this object.
    /// </summary>
    protected override void Awake()
    {
        RunOnLevelLoad(CreatCrosscutEarDirt, CreatSoftSpoonDirt, CreatCopperShovelDirt);
        var level = EarCleaningManager.instance;
        if (level && !level!.customerCrosscutEar) level.customerCrosscutEar = this;
    }

    protected override void OnDestroy()
    {
        StopOnLevelLoad();
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.customerCrosscutEar, this)) level.customerCrosscutEar = null;
    }

    public void CreatCrosscutEarDirt()
    {
        if (HasTool(SwabId)) Show(CrosscutEarDirt);
    }

    public void CreatSoftSpoonDirt()
    {
        if (HasTool(SoftSpoonId)) ShowSome(dirt_softSpoonDirts, Rng.Range(2, 8), d => d.Cleaned = false);
    }

    public void CreatCopperShovelDirt()
    {
        // Rng.Range leaves out its upper bound, so this is one plate.
        if (HasTool(CopperShovelId)) ShowSome(dirt_copperShovelDirts, Rng.Range(1, 2), d => d.Cleaned = false);
    }
}
