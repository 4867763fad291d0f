using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Crosscut;

/// <summary>
/// The pinhead tweezers of the cross-section: close on a loose lump of wax, carry it back out of the
/// canal and drop it at the entrance. Lifting the finger while carrying drops the lump where it is.
/// </summary>
public class Tool_PinheadTweezers : CochleaToolBase
{
    public const int ToolId = 10005;
    /// <summary>Seconds a grip or a drop holds the tool still.</summary>
    public const float HoldSeconds = 0.5f;

    public Transform? bodyUp, bodyDown;
    public List<SoftSpoonDirt> softSpoonDirts = new();
    public SoftSpoonDirt? spoonDirt;
    public Animator? bodyAni;
    public float euler_z = CrosscutFollow.EntryAngle;
    /// <summary>Set for a grip's or a drop's half second; the finger is ignored meanwhile.</summary>
    public bool DontMove;

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        bodyUp = body?.Find("Up");
        bodyDown = body?.Find("Down");
        bodyAni = body?.GetComponent<Animator>();
        if (bodyUp?.GetComponent<SpriteRenderer>() is { } up) toolSprite.Add(up);
        if (bodyDown?.GetComponent<SpriteRenderer>() is { } down) toolSprite.Add(down);
        softSpoonDirts = new List<SoftSpoonDirt>();
        if (EarCleaningManager.instance?.customerCrosscutEar is { } ear)
            foreach (var d in ear.dirt_softSpoonDirts) if (d && !d.Cleaned && d.GameObject.ActiveSelf) softSpoonDirts.Add(d);
    }

    public override void ShowToolTutorial()
    {
        if (softSpoonDirts.Count > 0) GuideTarTran = softSpoonDirts[0].Transform;
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        foreach (var d in softSpoonDirts) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        // nothing left to pick: the tool is done as soon as it is in hand
        JudgResult();
    }

    public override void SetOrderLayer(int order)
    {
        if (bodyUp?.GetComponent<SpriteRenderer>() is { } up) up.SortingOrder = order + 2;
        if (bodyDown?.GetComponent<SpriteRenderer>() is { } down) down.SortingOrder = order;
    }

    public override bool JudgResult()
    {
        foreach (var d in softSpoonDirts) if (d && !d.Cleaned) return false;
        return base.JudgResult();
    }

    public override void PlayResetIe(bool isEnd)
    {
        bool finished = false;
        if (spoonDirt)
        {
            bodyAni?.SetTrigger("Idle");
            var carried = spoonDirt!;
            spoonDirt = null;
            carried.DropHide();
            carried.dirtTips?.HideTips();
            isWorking = false;
            finished = JudgResult();
        }
        foreach (var d in softSpoonDirts) if (d) d.dirtTips?.HideTips();
        if (!finished) base.PlayResetIe(isEnd);
    }

    protected override void Update()
    {
        base.Update();
        if (!Control || DontMove || ToolTran is null) return;
        if (Input.GetMouseButtonDown(0)) mousePos = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            bool atDepth = FollowFinger(ref euler_z);
            if (atDepth && spoonDirt) StartRoutine(IeEndWorking(), nameof(IeEndWorking));
            else if (!spoonDirt) Grip();
        }
        // a finger-offset tool is let go of on the lift too, but leaving Game puts any tool back
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || EarCleaningData.instance?.State != GameState.Game) PlayResetIe(false);
    }

    // every lump the tip touches is taken along; the last one found is the one carried out
    private void Grip()
    {
        foreach (var d in softSpoonDirts)
        {
            if (!d || d.Cleaned || !TipTouches(d)) continue;
            isWorking = true;
            spoonDirt = d;
            if (SourceBase.instance is { } sound) sound.PlaySound(sound.Clip);
            bodyAni?.SetTrigger("Working");
            d.SetTransformParent(ToolTran!, true);
        }
        if (isWorking && spoonDirt) StartRoutine(IeWorking(), nameof(IeWorking));
    }

    private IEnumerator IeWorking()
    {
        if (!isWorking) yield break;
        DontMove = true;
        yield return new WaitForSeconds(HoldSeconds);
        DontMove = false;
        if (FirstUse) TutorialGuidanceManager.CloseAll();
    }

    private IEnumerator IeEndWorking()
    {
        if (!isWorking) yield break;
        bodyAni?.SetTrigger("Idle");
        DontMove = true;
        yield return new WaitForSeconds(HoldSeconds);
        DontMove = false;
        // a guard reset during the wait has dropped the lump already
        if (!spoonDirt) yield break;
        var carried = spoonDirt!;
        spoonDirt = null;
        carried.DropHide();
        carried.dirtTips?.HideTips();
        isWorking = false;
        JudgResult();
    }
}
