using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Treatment;

/// <summary>
/// The handling the treatment tools share: a tap in the tray takes the tool up and runs its entry;
/// while held and not working, the moving part rides 10 units above the finger and takes the
/// first target in reach; lifting the finger or leaving Game sends it back. Only the tool that
/// took the one-tool lock lets go of it.
/// </summary>
public abstract class TreatmentToolBase : ToolBase
{
    /// <summary>How far above a finger the moving part rides, in world units.</summary>
    public const float TouchOffset = 10f;
    /// <summary>How far above the pointer it rides now (<see cref="PointerRide"/>).</summary>
    public static float FingerOffset => PointerRide.Above(TouchOffset);
    /// <summary>A target this close to the moving part is taken.</summary>
    public const float CaptureDistance = 0.5f;

    public bool Control;
    public bool isWorking;
    public Transform? subject;
    public Animator? subjectAni;
    public Vector2 initialPos;

    // this tool took the lock when it was picked and has not let go of it yet
    private bool holdsLock;

    /// <summary>The part that follows the finger.</summary>
    protected abstract Transform? Mover { get; }

    /// <summary>While true the per-frame handling pauses.</summary>
    protected virtual bool Busy => isWorking;

    /// <summary>Looks for a target in reach of the moving part; true when one was taken.</summary>
    protected abstract bool Capture();

    public abstract IEnumerator OnEnableTool();

    public abstract IEnumerator IeReset(bool isEnd);

    protected override void Start() => GetSubObjs();

    /// <summary>Finds "subject" and its animator.</summary>
    protected void FindSubject()
    {
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        holdsLock = true;
        SetRootCollider(false);
        StartRoutine(OnEnableTool(), nameof(OnEnableTool));
        return true;
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        var mover = Mover;
        if (!Control || Busy || mover is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (Input.GetMouseButton(0))
        {
            mousePos = finger;
            FollowFinger(mover);
            if (Capture()) return;
        }
        if (Input.GetMouseButtonUp(0) || EarCleaningData.instance?.State != GameState.Game) StartReset(false);
    }

    /// <summary>Starts the return; a later return replaces one still under way.</summary>
    protected void StartReset(bool isEnd)
    {
        StopRoutine(nameof(IeReset));
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    /// <summary>One frame's easing of the part toward the finger's world point plus 10 units up.</summary>
    public void FollowFinger(Transform mover)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var target = (cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f)) with { Z = 0f }) + Vector3.UnitY * FingerOffset;
        var p = Vector3.Lerp(mover.Position, target, Mathf.Clamp01(speed * Time.DeltaTime));
        mover.Position = p with { Z = 0f };
    }

    /// <summary>Whether a target lies within reach of the moving part.</summary>
    protected bool InReach(Component target)
        => Mover is { } m && Vector2.Distance(m.Position.XY(), target.Transform.Position.XY()) < CaptureDistance;

    /// <summary>
    /// Snaps onto the first target in reach that this tool takes (plus a lift in world units) and
    /// hands it to <paramref name="take"/>; false when none is in reach.
    /// </summary>
    protected bool CaptureFirst<T>(IEnumerable<T> targets, Func<T, bool> takes, Action<T> take, float up = 0f) where T : Component
    {
        foreach (var t in targets)
        {
            if (!takes(t) || !InReach(t)) continue;
            SnapOnto(t, up);
            take(t);
            return true;
        }
        return false;
    }

    /// <summary>Puts the moving part on a target (plus a lift in world units).</summary>
    protected void SnapOnto(Component target, float up = 0f)
    {
        if (Mover is { } m) m.Position = target.Transform.Position with { Z = 0f } + Vector3.UnitY * up;
    }

    /// <summary>Eases the part's local position home by min(1, rate × dt) a physics step until within 0.1; snaps when asked.</summary>
    public static IEnumerator EaseHome(Transform? part, Vector2 home, float rate, bool snap = true)
    {
        if (part is null) yield break;
        var target = new Vector3(home, 0f);
        while (part && Vector3.Distance(part.LocalPosition, target) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!part) yield break;
            part.LocalPosition = Vector3.Lerp(part.LocalPosition, target, Mathf.Clamp01(rate * Time.DeltaTime)) with { Z = 0f };
        }
        if (snap && part) part.LocalPosition = target;
    }

    /// <summary>Lets go of the one-tool lock, but only when this tool is the one that took it.</summary>
    protected void ReleaseLock()
    {
        if (!holdsLock) return;
        holdsLock = false;
        SceneTool.ControlTool = false;
    }

    protected void SetRootCollider(bool on)
    {
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = on;
    }

    /// <summary>Closes the first-use tutorial when the first target is taken.</summary>
    protected void CloseFirstUseTutorial()
    {
        if (FirstUse) TutorialGuidanceManager.CloseAll();
    }

    protected static void Zoom(float size) => CameraAction.Camera_SetTargetOrSize?.Invoke(size);

    protected static void Focus(Component target) => CameraAction.Camera_SetTargetPos?.Invoke(target.Transform.Position.XY());

    /// <summary>The camera back to its default size and place.</summary>
    protected static void Unzoom()
    {
        CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
        CameraAction.Camera_SetTargetPos?.Invoke(Vector2.Zero);
    }

    protected static void PlaySound(Func<SourceBase, AudioClip?> clip)
    {
        if (SourceBase.instance is { } sound) sound.PlaySound(clip(sound));
    }
}
