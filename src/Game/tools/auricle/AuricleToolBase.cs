using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Auricle;

/// <summary>
/// What the outer ear's rubbing tools share: the tool rides above the finger, leans with the stroke,
/// smears while it moves, and glides back to its tray slot when the finger lifts.
/// </summary>
public abstract class AuricleToolBase : PixelToolBase
{
    /// <summary>How far above a finger the tool rides, in world units.</summary>
    public const float TouchOffset = 10f;
    /// <summary>How far above the pointer the tool rides now (<see cref="PointerRide"/>).</summary>
    public static float FingerOffset => PointerRide.Above(TouchOffset);

    public bool ControlBrush;
    public Transform? subject;
    public Animator? subjectAni;
    public bool isRotate = true;
    public float euler_z;
    public float z_speed = 0.15f;
    /// <summary>Where the tool lies in the tray.</summary>
    public Vector2 initialPos;

    // one return at a time: a lift while the level is not in Game would start one every frame
    private bool returning;

    /// <summary>The moving part, which is also the smearing tip.</summary>
    protected abstract Transform? Mover { get; }

    /// <summary>Whether the stroke may lean the tool this frame.</summary>
    protected virtual bool CanTilt => true;

    protected abstract void Tilt();

    /// <summary>Runs every frame the finger is down while the tool is held.</summary>
    protected virtual void WhileHeld() { }

    public abstract IEnumerator OnEnableTool();

    public abstract IEnumerator IeReset(bool isEnd);

    protected override void Start() => GetSubObjs();

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        LeaveTray(OnEnableTool());
        return true;
    }

    public override bool JudgResult()
    {
        if (!LayerDone()) return false;
        StartReset(true);
        return true;
    }

    /// <summary>Whether the layer is clean, without starting the return.</summary>
    protected bool LayerDone() => base.JudgResult();

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        var mover = Mover;
        if (!ControlBrush || mover is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0))
        {
            mousePos = finger;
            euler_z = mover.LocalRotation;
        }
        if (Input.GetMouseButton(0))
        {
            if (mousePos == Vector3.Zero) mousePos = finger;
            vec = finger - mousePos;
            mousePos = finger;
            if (vec.Length() > 1f)
            {
                if (isRotate && CanTilt) Tilt();
                FollowFinger(mover, finger);
                PixelWorking();
            }
            WhileHeld();
        }
        if (Input.GetMouseButtonUp(0) || EarCleaningData.instance?.State != GameState.Game) StartReset(false);
    }

    private void FollowFinger(Transform mover, Vector3 finger)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(finger) with { Z = 0f };
        var target = world + Vector3.UnitY * FingerOffset;
        var p = Vector3.Lerp(mover.Position, target, Mathf.Clamp01(speed * Time.DeltaTime));
        mover.Position = p with { Z = 0f };
    }

    protected void StartReset(bool isEnd)
    {
        if (returning) return;
        returning = true;
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    /// <summary>Lets go of the tool and brings it home: the glide advances once per physics step.</summary>
    protected IEnumerator GlideHome(bool isEnd)
    {
        ControlBrush = false;
        SceneTool.ControlTool = false;
        if (Mover is { } mover)
        {
            var home = new Vector3(initialPos, 0f);
            while (Vector3.Distance(mover.LocalPosition, home) > 0.1f)
            {
                yield return WaitForFixedUpdate.Instance;
                var p = Vector3.Lerp(mover.LocalPosition, home, Mathf.Clamp01(Time.DeltaTime * speed));
                mover.LocalPosition = p with { Z = 0f };
            }
            mover.LocalRotation = 0f;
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
