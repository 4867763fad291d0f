/*
 * Chooses the outer ear's dirt at each level load, from the drawn tools for dust and flaky wax and
 * from the ordered services for pustules and acne. Dust and wax are switched both ways, while the
 * spots are only switched on, from lists that must be filled beforehand.
 */
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Play.Ear;

/// <summary>The outer ear's dirt: the dust and flaky wax layers, pustules and acne.</summary>
public class CustomerEarAuricle : DirtBase
{
    public const int BrushId = 10003;
    public const int EarPickId = 10004;
    public const int PustuleService = 1101;
    public const int AcneService = 1102;

    public Dirt_EarDust? earDust;
    public Dirt_EarRubbish? earRubbish;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public List<Dirt_EarAcnes> dirt_EarAcnes = new();

    protected override void Awake()
    {
        RunOnLevelLoad(CreatEarDust, CreatEarRubbish, CreatEarPustule, CreatEarAcnes);
        var level = EarCleaningManager.instance;
        if (level && !level!.customerEarAuricle) level.customerEarAuricle = this;
    }

    protected override void OnDestroy()
    {
        StopOnLevelLoad();
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.customerEarAuricle, this)) level.customerEarAuricle = null;
    }

    public void CreatEarDust() => ShowOrHide(earDust, HasTool(BrushId), d => d.Cleaned = false);

    public void CreatEarRubbish() => ShowOrHide(earRubbish, HasTool(EarPickId), r => r.Cleaned = false);

    public void CreatEarPustule()
    {
        var tools = Tools;
        if (tools is null) return;
        bool acne = tools.GetHaveProject(AcneService);
        // With the acne service ordered, its own flag alone decides: if _1012HavePustule is false,
        // no pustules appear even when the pustule service is ordered too.
        bool place = acne ? tools._1012HavePustule : tools.GetHaveProject(PustuleService);
        if (!place) return;
        // One to three pustules, as the upper bound is left out.
        ShowSome(dirt_PustuleItems, Rng.Range(1, 4), p => p.isFinish = false);
    }

    public void CreatEarAcnes()
    {
        var tools = Tools;
        if (tools is null || !tools.GetHaveProject(AcneService)) return;
        ShowSome(dirt_EarAcnes, Rng.Range(1, 3), a => a.isFinish = false);
    }
}
