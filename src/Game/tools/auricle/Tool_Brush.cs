using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The soft brush: sweeps the outer ear's dust layer. Follows the finger from above, leans with the
/// stroke, greys its bristles with the progress and goes back to the tray when the finger lifts.
/// </summary>
public class Tool_Brush : PixelToolBase
{
    public const int ToolId = 10003;
    /// <summary>How far above the finger the brush rides, in world units.</summary>
    public const float FingerOffset = 10f;
    /// <summary>The brush's lean limits; <see cref="z_max"/> is not what limits it.</summary>
    public const float TiltLimit = 40f;

    public bool ControlBrush;
    public Transform? subject;
    public Animator? subjectAni;
    /// <summary>The moving brush, also the smearing tip.</summary>
    public Transform? Brush;
    /// <summary>Dust on the bristles.</summary>
    public Transform? BrushDirtHead;
    public Transform? BrushHead;
    public SpriteRenderer? dirtSprite;
    public Dirt_EarDust? earDust;
    public bool isRotate = true;
    public float euler_z;
    public float z_speed = 0.15f;
    public float z_max = 10f;
    /// <summary>Where the brush lies in the tray.</summary>
    public Vector2 initialPos;
    /// <summary>The bristle head's radius in world units; the brush pattern is made from it when none is set.</summary>
    public float headRadius = 0.44f;

    // one return at a time: a lift while the level is not in Game would start one every frame
    private bool returning;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        Brush = subject?.Find("Brush");
        var inner = Brush?.Find("Brush");
        BrushDirtHead = inner?.Find("Dirt");
        BrushHead = inner?.Find("head");
        dirtSprite = BrushDirtHead?.GetComponent<SpriteRenderer>();
        earDust = EarCleaningManager.instance?.customerEarAuricle?.earDust;
        if (earDust is null) Log.Warning("Tool_Brush: 没有耳廓灰尘层 (no dust layer on the outer ear)");
        if (Brush is not null) euler_z = Brush.LocalRotation;
        InitSmear();
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        if (earDust) pixelSprites.Add(new PixelSprite { OpSprite = earDust!.GameObject });
        ToolTrans = Brush;
        if (modelPattern is null) modelPattern = ToolArt.DiscFor(earDust?.GameObject, headRadius);
        base.InitSmear();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = false;
        StartRoutine(OnEnableTool(), nameof(OnEnableTool));
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        if (Brush?.GetComponentInChildren<SpriteRenderer>(true) is { } first) first.SortingOrder = order;
        if (BrushDirtHead?.GetComponent<SpriteRenderer>() is { } dust) dust.SortingOrder = order + 1;
        if (BrushHead?.GetComponent<SpriteRenderer>() is { } head) head.SortingOrder = order;
    }

    public override bool JudgResult()
    {
        if (!base.JudgResult()) return false;
        StartReset(true);
        return true;
    }

    /// <summary>A smear pass; the bristles grey with the progress.</summary>
    public override void PixelWorking()
    {
        base.PixelWorking();
        if (dirtSprite is not null) dirtSprite.Color = new Color(1f, 1f, 1f, TotalSchedule);
    }

    public IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (Brush is not null) initialPos = Brush.LocalPosition.XY();
        ControlBrush = true;
        earDust?.dirtTips?.ShowTips();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!ControlBrush || Brush is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0))
        {
            mousePos = finger;
            euler_z = Brush.LocalRotation;
        }
        if (Input.GetMouseButton(0))
        {
            if (mousePos == Vector3.Zero) mousePos = finger;
            vec = finger - mousePos;
            mousePos = finger;
            if (vec.Length() > 1f)
            {
                if (isRotate) Tilt();
                FollowFinger(finger);
                PixelWorking();
            }
        }
        if (Input.GetMouseButtonUp(0) || EarCleaningData.instance?.State != GameState.Game) StartReset(false);
    }

    private void Tilt()
    {
        bool changed = false;
        if (vec.X < 0f && euler_z < TiltLimit) { euler_z += MathF.Abs(euler_z - 10f) * 0.05f; changed = true; }
        else if (vec.X > 0f && euler_z > -TiltLimit) { euler_z -= MathF.Abs(euler_z + 10f) * 0.05f; changed = true; }
        if (changed) Brush!.LocalRotation = euler_z;
    }

    private void FollowFinger(Vector3 finger)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(finger) with { Z = 0f };
        var target = world + Vector3.UnitY * FingerOffset;
        var p = Vector3.Lerp(Brush!.Position, target, Mathf.Clamp01(speed * Time.DeltaTime));
        Brush.Position = p with { Z = 0f };
    }

    private void StartReset(bool isEnd)
    {
        if (returning) return;
        returning = true;
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    public IEnumerator IeReset(bool isEnd)
    {
        earDust?.dirtTips?.HideTips();
        ControlBrush = false;
        SceneTool.ControlTool = false;
        if (Brush is not null)
        {
            var home = new Vector3(initialPos, 0f);
            // the glide home advances once per physics step
            while (Vector3.Distance(Brush.LocalPosition, home) > 0.1f)
            {
                yield return WaitForFixedUpdate.Instance;
                var p = Vector3.Lerp(Brush.LocalPosition, home, Mathf.Clamp01(Time.DeltaTime * speed));
                Brush.LocalPosition = p with { Z = 0f };
            }
            Brush.LocalRotation = 0f;
        }
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null && !isEnd) box.Enabled = true;
        SetOrderLayer(60);
        yield return new WaitForSeconds(0.5f);
        returning = false;
        Used = isEnd;
    }
}
