using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Auricle;

/// <summary>
/// The ear pick: scrapes the outer ear's rubbish layer, fills its scoop with wax while it works and
/// must be wiped on the cotton pad each time the scoop is full. Follows the finger from above and
/// leans with the stroke; goes back to the tray when the finger lifts (once it is wiped).
/// </summary>
public class Tool_Waxhook : AuricleToolBase
{
    public const int ToolId = 10004;
    public const float CameraSize = 20f;
    /// <summary>The pick is wiped once it comes this close to the pad.</summary>
    public const float WipeDistance = 2f;
    public const string LoadState = "WaxhookDirt";
    /// <summary>Where the pad comes out, as a share of the zoomed view's half width and half height from its centre.</summary>
    public static readonly Vector2 PadPlace = new(-0.5f, -0.3f);

    /// <summary>The moving pick, also the smearing tip.</summary>
    public Transform? Waxhook;
    public Transform? body;
    public Transform? WaxhookHead;
    /// <summary>The wax load on the tip: "WaxhookDirt" grows it, "Working" and "Clean" restart and empty it.</summary>
    public Animator? DirtAni;
    public GameObject? Dirt;
    public Animator? rightDirtAni, leftDirtAni;
    public Dirt_EarRubbish? earRubbish;
    public float z_max = 30f;
    /// <summary>The scoop is full and must be wiped before it scrapes again.</summary>
    public bool isFill;
    public GameObject? CottonObj;
    public GameObject? CottonDirt;
    public Animator? CottonAni;
    /// <summary>The scoop's radius in world units; the brush pattern is made from it when none is set.</summary>
    public float scoopRadius = 0.18f;

    protected override Transform? Mover => Waxhook;

    // a full scoop holds still until it is wiped
    protected override bool CanTilt => !isFill;

    protected override void WhileHeld() => AnimateLoad();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        Waxhook = subject?.Find("Waxhook");
        body = Waxhook?.Find("body");
        WaxhookHead = body?.Find("head");
        Dirt = Waxhook?.Find("Dirt")?.GameObject;
        DirtAni = Dirt?.GetComponent<Animator>();
        rightDirtAni = body?.Find("rightDirt")?.GetComponent<Animator>();
        leftDirtAni = body?.Find("leftDirt")?.GetComponent<Animator>();
        CottonObj = subject?.Find("Cotton")?.GameObject;
        CottonDirt = CottonObj is not null && CottonObj.Transform.ChildCount > 0 ? CottonObj.Transform.GetChild(0).GameObject : null;
        CottonAni = CottonObj?.GetComponent<Animator>();
        earRubbish = EarCleaningManager.instance?.customerEarAuricle?.earRubbish;
        if (earRubbish is null) Log.Warning("Tool_Waxhook: 没有耳廓垃圾层 (no rubbish layer on the outer ear)");
        if (Waxhook is not null) euler_z = Waxhook.LocalRotation;
        Dirt?.SetActive(false);
        ShowFlakes(false, false);
        InitSmear();
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        if (earRubbish) pixelSprites.Add(new PixelSprite { OpSprite = earRubbish!.GameObject });
        ToolTrans = Waxhook;
        if (modelPattern is null) modelPattern = ToolArt.DiscFor(earRubbish?.GameObject, scoopRadius);
        base.InitSmear();
    }

    public override void SetOrderLayer(int order)
    {
        if (body?.GetComponent<SpriteRenderer>() is { } b) b.SortingOrder = order;
        if (WaxhookHead?.GetComponent<SpriteRenderer>() is { } h) h.SortingOrder = order;
    }

    public override void PixelWorking()
    {
        if (!isFill)
        {
            base.PixelWorking();
            return;
        }
        if (Waxhook is null || CottonObj is null) return;
        if (Vector2.Distance(Waxhook.Position.XY(), CottonObj.Transform.Position.XY()) < WipeDistance)
        {
            ControlBrush = false;
            StartRoutine(CleanWaxhook(), nameof(CleanWaxhook));
        }
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (Dirt is not null && !Dirt.ActiveSelf)
        {
            // the load starts empty and paused
            Dirt.SetActive(true);
            DirtAni?.SetTrigger("Working");
            if (DirtAni is not null) DirtAni.Speed = 0f;
        }
        if (Waxhook is not null) initialPos = Waxhook.LocalPosition.XY();
        ControlBrush = !LayerDone();
        earRubbish?.dirtTips?.ShowTips();
        CameraAction.Camera_SetTargetOrSize?.Invoke(CameraSize);
    }

    // leaning toward +10 degrees on a stroke to the left and -10 to the right, 5% of the gap a frame;
    // a lean already past 10 keeps growing until the limit
    protected override void Tilt()
    {
        if (Working && SourceBase.instance is { } sound) sound.PlaySound(sound.CleanEarwax, 0.7f);
        bool changed = false;
        if (vec.X < 0f)
        {
            moveDirection = MoveDirection.left;
            if (euler_z < z_max) { euler_z += MathF.Abs(euler_z - 10f) * 0.05f; changed = true; }
        }
        else if (vec.X > 0f)
        {
            moveDirection = MoveDirection.right;
            if (euler_z > -z_max) { euler_z -= MathF.Abs(euler_z + 10f) * 0.05f; changed = true; }
        }
        else moveDirection = MoveDirection.none;
        if (changed) Waxhook!.LocalRotation = euler_z;
    }

    // The load grows while the tip is on the layer and pauses off it; whether it is full is looked
    // at when it resumes, that is when the tip comes back onto the layer.
    private void AnimateLoad()
    {
        if (DirtAni is null) return;
        if (Working)
        {
            if (DirtAni.Speed != 0f) return;
            DirtAni.Speed = 1f;
            switch (moveDirection)
            {
                case MoveDirection.left: ShowFlakes(false, true); break;
                case MoveDirection.right: ShowFlakes(true, false); break;
                default: ShowFlakes(false, false); break;
            }
            var state = DirtAni.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(LoadState) && state.NormalizedTime > 0.95f) Filled();
        }
        else if (DirtAni.Speed == 1f)
        {
            DirtAni.Speed = 0f;
            ShowFlakes(false, false);
        }
    }

    private void Filled()
    {
        ShowPad();
        isFill = true;
        if (FirstUse && infos.Count > 1) SceneTool.ShowTutorial(infos[1], CottonObj?.Transform, Waxhook);
    }

    private void ShowPad()
    {
        PlacePad();
        CottonObj?.SetActive(true);
        CottonDirt?.SetActive(false);
        CottonAni?.ResetTrigger("Disable");
        ShowFlakes(false, false);
    }

    // The pad comes out beside the ear, at the same spot of the zoomed view whichever tray slot the
    // pick lies in: the pick rides high above the finger, so a pad down by the tray could not be reached.
    private void PlacePad()
    {
        var cam = Camera.Main;
        if (CottonObj is null || cam is null) return;
        float halfHeight = CameraSize, halfWidth = CameraSize * Screen.Width / Screen.Height;
        var centre = cam.Transform.Position;
        CottonObj.Transform.Position = new Vector3(centre.X + PadPlace.X * halfWidth, centre.Y + PadPlace.Y * halfHeight, 0f);
    }

    private void ShowFlakes(bool right, bool left)
    {
        rightDirtAni?.GameObject.SetActive(right);
        leftDirtAni?.GameObject.SetActive(left);
    }

    public IEnumerator CleanWaxhook()
    {
        if (Waxhook is not null && CottonObj is not null)
        {
            var pad = CottonObj.Transform.Position with { Z = 0f };
            // one step toward the pad, in the next physics step; no glide to arrival
            if (Vector3.Distance(Waxhook.Position, pad) > 0.1f)
            {
                yield return WaitForFixedUpdate.Instance;
                var p = Vector3.Lerp(Waxhook.Position, pad, Mathf.Clamp01(speed * Time.DeltaTime));
                Waxhook.Position = p with { Z = 0f };
            }
        }
        yield return new WaitForSeconds(0.5f);
        CottonDirt?.SetActive(true);
        DirtAni?.SetTrigger("Clean");
        yield return new WaitForSeconds(0.5f);
        CottonAni?.SetTrigger("Disable");
        DirtAni?.SetTrigger("Working");
        if (DirtAni is not null) DirtAni.Speed = 0f;
        ControlBrush = !LayerDone();
        isFill = false;
        if (FirstUse) TutorialGuidanceManager.CloseAll();
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        if (isEnd)
        {
            // one last wipe before the pick goes back
            isFill = true;
            ShowPad();
            while (isFill && !TimeIsUp) yield return null;
            ControlBrush = false;
        }
        earRubbish?.dirtTips?.HideTips();
        CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
        CameraAction.Camera_SetTargetPos?.Invoke(Vector2.Zero);
        ShowFlakes(false, false);
        // a full pick stays in the hand until it has been wiped; once the time is up (the revive
        // offer, the defeat) it goes back to its tray rather than stand over the dialog
        while (isFill && !TimeIsUp) yield return null;
        yield return GlideHome(isEnd);
    }

    private static bool TimeIsUp => EarCleaningData.instance?.State is GameState.Revive or GameState.Fail;
}
