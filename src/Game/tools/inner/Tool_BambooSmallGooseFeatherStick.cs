/*
 * Gathers the loose crumbs that belong to one of three tool ids and watches until they are all
 * cleaned or gone. GetToolSubject fills the list on which the tutorial, the tips and the done test
 * rely, so it has to run before them. EnableAddInfo moves the camera onto the canal and
 * PlayResetIe undoes that. Nothing here cleans a crumb: Work just asks JudgResult whether any is
 * left.
 */
using System.Numerics;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Inner;

/// <summary>
/// The bamboo goose-feather stick: its working collider, tagged "Stick", picks up every loose crumb
/// it touches (the crumbs stick to it themselves); it is done once all its crumbs are collected.
/// </summary>
public class Tool_BambooSmallGooseFeatherStick : WithinToolBase
{
    public const int FineId = 10210, OutsideId = 10213, MiddleId = 10214;
    public static readonly int[] Ids = [FineId, OutsideId, MiddleId];
    public const float CameraSize = 22f;

    public List<Dirt_Detritus> dirt_Detritus = new();
    private bool closed;

    protected override bool SquaredOffset => false;

    protected override bool TargetsDone => dirt_Detritus.TrueForAll(d => !d || d.Cleaned);

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        var inner = CanalMotion.InnerEar;
        // An id other than FineId and MiddleId takes the outside crumbs. Without an inner ear the
        // source is null and the list stays empty, which TargetsDone counts as done.
        var source = Id switch
        {
            FineId => inner?.dirt_FineDetritus,
            MiddleId => inner?.dirt_MiddleDetritus,
            _ => inner?.dirt_OutsideDetritus,
        };
        dirt_Detritus = new List<Dirt_Detritus>();
        if (source is not null) foreach (var d in source) if (d && !d.Cleaned) dirt_Detritus.Add(d);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(dirt_Detritus);
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        foreach (var d in dirt_Detritus)
        {
            if (!d) continue;
            // The collider goes on even for a crumb cleaned since the list was built; its tip does
            // not.
            d.SetCollider(true);
            if (!d.Cleaned) d.dirtTips?.ShowTips();
        }
        CanalMotion.ZoomCamera(CameraSize);
        CanalMotion.PanCamera(WithinObjPos.XY());
        base.EnableAddInfo();
    }

    public override void PlayResetIe(bool isEnd)
    {
        CanalMotion.ResetCamera();
        foreach (var d in dirt_Detritus) if (d) d.dirtTips?.HideTips();
        base.PlayResetIe(isEnd);
    }

    protected override void Work() => JudgResult();

    public override bool JudgResult()
    {
        // The first crumb still uncleaned answers false, so the base runs once none is left.
        foreach (var d in dirt_Detritus)
        {
            if (!d || d.Cleaned) continue;
            // the tutorial closes once, when the first crumb has been collected
            if (FirstUse && !closed && dirt_Detritus.Exists(c => c && c.Cleaned)) { closed = true; CanalMotion.CloseTutorials(); }
            return false;
        }
        foreach (var d in dirt_Detritus) if (d) d.dirtTips?.HideTips();
        return base.JudgResult();
    }
}
