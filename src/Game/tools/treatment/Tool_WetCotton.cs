using System.Collections;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Treatment;

/// <summary>
/// The wet cotton: each tap gives one ball, laid on a pustule to soften it (the pustule opens and
/// swells). The laid ball stays on the ear and fades while the tool is back in the tray for the
/// next one; the use ends once the ball laid last has faded and every pustule is open.
/// </summary>
public class Tool_WetCotton : TreatmentToolBase
{
    public const int ToolId = TreatmentChain.WetCotton;
    public const float NearDistance = 5f;

    public bool ControlCotton
    {
        get => Control;
        set => Control = value;
    }
    public bool isSpreading
    {
        get => isWorking;
        set => isWorking = value;
    }
    public Transform? Cotton;
    public Transform? CottonFront;
    public SpriteRenderer? CottonBlue;
    public SpriteRenderer? FrontSprite;
    public Transform? CottonBack;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public Dirt_PustuleItem? controlPustuleItem;
    /// <summary>Zoom to 22 near a pustule while carrying, instead of widening back when none is near.</summary>
    public bool isFront;
    public bool FarFrom;

    // the ball laid last; only its routine may end the use
    private GameObject? lastBall;

    protected override Transform? Mover => Cotton;

    /// <summary>Balls laid and still fading on the ear.</summary>
    public int FadingBalls { get; private set; }

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        FindSubject();
        Cotton = subject?.Find("Cotton");
        FindCottonParts();
        dirt_PustuleItems = TreatmentChain.Pustules();
    }

    private void FindCottonParts()
    {
        CottonFront = Cotton?.Find("front");
        FrontSprite = CottonFront?.GetComponent<SpriteRenderer>();
        CottonBlue = CottonFront?.Find("blue")?.GetComponent<SpriteRenderer>();
        CottonBack = Cotton?.Find("back");
    }

    public override void SetOrderLayer(int order)
    {
        if (CottonBack?.GetComponent<SpriteRenderer>() is { } back) back.SortingOrder = order;
        if (FrontSprite is not null) FrontSprite.SortingOrder = order;
        if (CottonBlue is not null) CottonBlue.SortingOrder = order + 2;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(dirt_PustuleItems);
        base.ShowToolTutorial();
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        foreach (var p in dirt_PustuleItems)
            if (p.pustuleState != PustuleState.Open) p.dirtTips?.ShowTips();
        ControlCotton = true;
    }

    protected override bool Capture()
    {
        FarFrom = true;
        foreach (var p in dirt_PustuleItems)
        {
            if (!TreatmentChain.Takes(ToolId, p.pustuleState)) continue;
            if (InReach(p))
            {
                SnapOnto(p);
                controlPustuleItem = p;
                Spreading();
                return true;
            }
            if (DistanceTo(p) < NearDistance)
            {
                FarFrom = false;
                if (isFront) Zoom(22f);
            }
        }
        if (FarFrom && !isSpreading && !isFront) Zoom(0f);
        return false;
    }

    private float DistanceTo(Component p) => System.Numerics.Vector2.Distance(Cotton!.Position.XY(), p.Transform.Position.XY());

    public void Spreading()
    {
        isSpreading = true;
        StartRoutine(IeSpreading(controlPustuleItem!));
        CloseFirstUseTutorial();
    }

    private IEnumerator IeSpreading(Dirt_PustuleItem pustule)
    {
        Zoom(20f);
        PlaySound(s => s.OperatingObstacle);
        // the ball in hand stays on the pustule; a fresh copy takes its place in the hand
        var ball = Cotton!.GameObject;
        var fresh = Instantiate(ball, subject);
        fresh.Name = ball.Name;
        ball.Transform.SetParent(SceneTool.instance ? SceneTool.instance!.Transform : null, true);
        var blue = CottonBlue;
        var front = FrontSprite;
        Cotton = fresh.Transform;
        Cotton.LocalPosition = System.Numerics.Vector3.Zero;
        FindCottonParts();
        lastBall = ball;
        FadingBalls++;

        pustule.SetState(TreatmentChain.Worked(ToolId, pustule.pustuleState)!.Value);
        pustule.dirtTips?.HideTips();
        ControlCotton = false;

        yield return new WaitForSeconds(0.5f);
        SetRootCollider(true);
        Selected = false;
        isSpreading = false;
        ReleaseLock();

        yield return PoreMotion.Fade(blue, 0f);
        yield return new WaitForSeconds(0.5f);
        yield return PoreMotion.Fade(front, 0f);
        Destroy(ball);
        FadingBalls--;
        Zoom(0f);

        bool allOpen = dirt_PustuleItems.TrueForAll(p => p.pustuleState == PustuleState.Open);
        if (allOpen)
        {
            // an earlier ball fading out after the last one was laid leaves the ending to it
            if (ReferenceEquals(ball, lastBall)) StartReset(true);
        }
        else if (!Selected) StartReset(false);
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        foreach (var p in dirt_PustuleItems) p.dirtTips?.HideTips();
        if (FrontSprite is not null) FrontSprite.Color = Color.White;
        if (CottonBlue is not null) CottonBlue.Color = Color.White;
        ControlCotton = false;
        ReleaseLock();
        if (Cotton is not null) Cotton.LocalPosition = System.Numerics.Vector3.Zero;
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd) SetRootCollider(true);
        SetOrderLayer(60);
        Used = isEnd;
        yield return null;
    }
}
