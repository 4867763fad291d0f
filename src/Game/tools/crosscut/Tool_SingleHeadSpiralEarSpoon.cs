using System.Numerics;
using Engine;
using Game.Guidance;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Crosscut;

/// <summary>
/// The single-head spiral spoon of the cross-section: pushed against a boned wax plate it works the
/// plate's bones until the plate comes loose, then carries it out on the spoon; drawn back past the
/// entrance the plate drops. While it carries a plate its contact collider is off.
/// </summary>
public class Tool_SingleHeadSpiralEarSpoon : CochleaToolBase
{
    public const int ToolId = 10006;
    /// <summary>A plate the spoon touches where it is drawn is worked on; once the spoon is this far from it, it is let go.</summary>
    public const float WorkReach = 2f;

    public List<CopperShovelDirtItem> dirtItems = new();
    public CopperShovelDirtItem? dirt;
    public float euler_z = CrosscutFollow.EntryAngle;
    /// <summary>A loosened plate rides on the spoon.</summary>
    public bool isAttach;

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        dirtItems = new List<CopperShovelDirtItem>();
        if (EarCleaningManager.instance?.customerCrosscutEar is { } ear)
            foreach (var d in ear.dirt_copperShovelDirts) if (d && !d.Cleaned && d.GameObject.ActiveSelf) dirtItems.Add(d);
    }

    public override void ShowToolTutorial()
    {
        if (dirtItems.Count > 0) GuideTarTran = dirtItems[0].Transform;
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        foreach (var d in dirtItems)
        {
            if (!d) continue;
            d.SetCollider(true);
            if (!d.Cleaned) d.dirtTips?.ShowTips();
        }
        // nothing left to loosen: the tool is done as soon as it is in hand
        JudgResult();
    }

    public override void SetOrderLayer(int order)
    {
        if (body?.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }

    public override bool JudgResult()
    {
        foreach (var d in dirtItems) if (d && !d.Cleaned) return false;
        return base.JudgResult();
    }

    public override void PlayResetIe(bool isEnd)
    {
        if (dirt) dirt!.SetControlTran(null, false);
        foreach (var d in dirtItems) if (d) d.dirtTips?.HideTips();
        bool finished = false;
        if (isAttach && dirt)
        {
            dirt!.CleanedDirt();
            isAttach = false;
            finished = JudgResult();
        }
        isAttach = false;
        if (!finished) base.PlayResetIe(isEnd);
    }

    protected override void Update()
    {
        base.Update();
        if (!Control || ToolTran is null) return;
        if (Input.GetMouseButtonDown(0)) mousePos = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0)) Work();
        // a finger-offset tool is let go of on the lift too, but leaving Game puts any tool back
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || EarCleaningData.instance?.State != GameState.Game) PlayResetIe(false);
    }

    private void Work()
    {
        bool atDepth = FollowFinger(ref euler_z);
        if (atDepth && isAttach && dirt)
        {
            dirt!.CleanedDirt();
            isAttach = false;
            if (boxCollider is not null) boxCollider.Enabled = true;
            JudgResult();
        }
        if (isAttach) return;
        var at = ToolTran!.Position.XY();
        foreach (var d in dirtItems)
        {
            if (!d || d.Cleaned) continue;
            bool held = ReferenceEquals(d, dirt) && d.isControl;
            if (held ? Vector2.Distance(d.Transform.Position.XY(), at) >= WorkReach : !TipTouches(d))
            {
                if (ReferenceEquals(d, dirt)) d.SetControlTran(null, false);
                continue;
            }
            isWorking = true;
            dirt = d;
            if (!d.isControl) d.SetControlTran(ToolTran, true);
            if (!d.ShovelOff) continue;
            d.dirtTips?.HideTips();
            d.AttachTool();
            isAttach = true;
            if (boxCollider is not null) boxCollider.Enabled = false;
            if (FirstUse) TutorialGuidanceManager.CloseAll();
            return;
        }
    }
}
