using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Treatment;

/// <summary>
/// The treatment chain in one table: in which states each treatment tool takes its targets, and
/// where every target goes when a tool is used up, given the tools the current service has. The
/// tools of a service come in catalogue order, so each rule hands the targets to the next tool
/// present. Every treatment tool asks here; none decides a next state on its own.
/// </summary>
public static class TreatmentChain
{
    public const int WetCotton = 10101, Needle = 10102, Rod = 10103, PusSwab = 10104, PusCotton = 10105;
    public const int PressClip = 10106, AcneClip = 10107, MedicineSwab = 10108, AcneCotton = 10109, Fluid = 10110;

    /// <summary>Whether the tool takes a pustule in that state.</summary>
    public static bool Takes(int toolId, PustuleState s) => toolId switch
    {
        WetCotton => s == PustuleState.Idle,
        Needle => s is PustuleState.Idle or PustuleState.Open,
        Rod => s == PustuleState.Puncture,
        PusSwab => s == PustuleState.Extrusion,
        Fluid => s is PustuleState.Clean or PustuleState.Treatment,
        _ => false,
    };

    /// <summary>Whether the tool takes an acne spot in that state.</summary>
    public static bool Takes(int toolId, AcneState s) => toolId switch
    {
        PressClip => s == AcneState.Idle,
        AcneClip => s == AcneState.Extrusion,
        Fluid => s is AcneState.Clean or AcneState.disinfect,
        _ => false,
    };

    /// <summary>The state one worked pustule is left in.</summary>
    public static PustuleState? Worked(int toolId, PustuleState s) => toolId switch
    {
        WetCotton => PustuleState.Open,
        Needle => PustuleState.Puncture,
        Rod => PustuleState.Extrusion,
        PusSwab => PustuleState.Clean,
        PusCotton when s == PustuleState.Clean => PustuleState.Treatment,
        Fluid => PustuleState.Complete,
        _ => null,
    };

    /// <summary>The state one worked acne spot is left in.</summary>
    public static AcneState? Worked(int toolId, AcneState s) => toolId switch
    {
        PressClip => AcneState.Extrusion,
        AcneClip => AcneState.Clean,
        MedicineSwab when s == AcneState.Clean => AcneState.Apply,
        AcneCotton when s == AcneState.Apply => AcneState.disinfect,
        Fluid => AcneState.complete,
        _ => null,
    };

    /// <summary>Where every listed pustule goes when the tool is used up; null: left as it is.</summary>
    public static PustuleState? PustulesAfter(int toolId, Func<int, bool> has) => toolId switch
    {
        Rod when has(PusSwab) => null,
        Rod or PusSwab => has(PusCotton) ? PustuleState.Clean : has(Fluid) ? PustuleState.Treatment : PustuleState.Complete,
        PusCotton or AcneCotton => has(Fluid) ? null : PustuleState.Complete,
        _ => null,
    };

    /// <summary>Where every listed acne spot goes when the tool is used up; null: left as it is.</summary>
    public static AcneState? AcnesAfter(int toolId, Func<int, bool> has) => toolId switch
    {
        PressClip when has(AcneClip) => null,
        PressClip or AcneClip => has(MedicineSwab) ? AcneState.Clean : has(AcneCotton) ? AcneState.Apply : has(Fluid) ? AcneState.disinfect : AcneState.complete,
        MedicineSwab => has(AcneCotton) ? AcneState.Apply : has(Fluid) ? AcneState.disinfect : AcneState.complete,
        AcneCotton => has(Fluid) ? null : AcneState.complete,
        _ => null,
    };

    /// <summary>Whether the current service of the level has the tool.</summary>
    public static bool ServiceHas(int toolId) => EarCleaningManager.instance?.tool?.ThisProjectIsHaveTool(toolId) == true;

    /// <summary>The level's listed (placed) pustules, in placement order.</summary>
    public static List<Dirt_PustuleItem> Pustules()
        => (EarCleaningManager.instance?.customerEarAuricle?.dirt_PustuleItems ?? new()).Where(p => p && !p.isFinish).ToList();

    /// <summary>The level's listed (placed) acne spots, in placement order.</summary>
    public static List<Dirt_EarAcnes> Acnes()
        => (EarCleaningManager.instance?.customerEarAuricle?.dirt_EarAcnes ?? new()).Where(a => a && !a.isFinish).ToList();
}
