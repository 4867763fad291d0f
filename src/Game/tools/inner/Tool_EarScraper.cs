using System.Numerics;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Inner;

/// <summary>
/// The ear scraper: combs the hairs out of the canal. Its working collider, tagged "Scraper",
/// passes through the hairs (a trigger: each hair it meets is caught on its "Hair" child) or pushes
/// them, by the side of the canal it is on and whether it moves up or down; in the other direction
/// the caught hairs go back. It is done when every hair has been caught once.
/// </summary>
public class Tool_EarScraper : WithinToolBase
{
    public const int ToolId = 10207;
    public const float CameraSize = 20f;
    public const int TutorialHairs = 20;

    public List<Dirt_WithinHair> withinHairs = new();
    public Vector3 lastToolPos;
    public Transform? HairTran;
    public Transform? WithinHairTran;

    protected override CanalMotion.MoodBands? Bands => null;
    protected override bool SquaredOffset => false;
    protected override bool TargetsDone => withinHairs.TrueForAll(h => !h || h.isSuc);

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        withinHairs = new List<Dirt_WithinHair>();
        var inner = CanalMotion.InnerEar;
        foreach (var h in inner?.dirt_WithinHair ?? new List<Dirt_WithinHair>()) if (h) withinHairs.Add(h);
        WithinHairTran = inner?.WithinHairTran;
        HairTran ??= ToolTran?.Find(Dirt_WithinHair.HairChild);
    }

    public override void EnableAddInfo()
    {
        base.EnableAddInfo();
        CanalMotion.ZoomCamera(CameraSize);
        CanalMotion.PanCamera(WithinObjPos.XY());
        foreach (var h in withinHairs) if (h) h.SetCollider(true);
    }

    public override void PlayResetIe(bool isEnd)
    {
        CanalMotion.ResetCamera();
        base.PlayResetIe(isEnd);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(withinHairs);
        base.ShowToolTutorial();
    }

    /// <summary>Every hair on the scraper goes back into the canal, free to be caught again.</summary>
    public void PutDownHair()
    {
        if (HairTran is null) return;
        var hung = new List<Dirt_WithinHair>();
        foreach (var child in HairTran.Children)
            if (child.GetComponent<Dirt_WithinHair>() is { } h) hung.Add(h);
        foreach (var h in hung) h.PutBack(WithinHairTran);
    }

    protected override void FollowStep(Vector3 finger)
    {
        CanalMotion.Follow(this, ToolTran!, Raise, SquaredOffset);
        var centre = CanalMotion.Customer?.WithinObj?.Transform.Position ?? WithinObjPos;
        CanalMotion.Clamp(ToolTran!, WithinObjPos, centre, MoveRange);
        mousePos = finger;
        var pos = ToolTran!.Position;
        if (lastToolPos == Vector3.Zero) lastToolPos = pos;
        vec = pos - lastToolPos;
        if (vec.Length() > 0.001f && vec.Y != 0f && boxCollider is not null)
        {
            bool up = vec.Y > 0f;
            boxCollider.IsTrigger = !up;
            // the right half catches going down and drops going up; the left half the other way round
            bool judge = pos.X >= 0f ? !up : up;
            if (judge) JudgResult();
            else PutDownHair();
        }
        lastToolPos = pos;
        v = CanalMotion.Aim(ToolTran!, WithinObjPos);
    }

    public override bool JudgResult()
    {
        CanalMotion.Play(s => s.Scraping, 0.3f);
        int caught = 0;
        foreach (var h in withinHairs)
        {
            if (!h) continue;
            if (!h.isSuc) return false;
            if (++caught == TutorialHairs && FirstUse) CanalMotion.CloseTutorials();
        }
        foreach (var h in withinHairs) if (h) h.GameObject.SetActive(false);
        CanalMotion.ResetCamera();
        return base.JudgResult();
    }
}
