/*
 * Moves the camera in three ways: a drift applied on physics steps from the gyroscope's rotation
 * rate, a jump or glide home, and a glide to a given point. Awake publishes the matching methods
 * in delegate slots held per engine host, and OnDestroy withdraws them. Glides are routines that
 * share the camera position with the drift, so each reads the current position anew every frame.
 * Drift and target glides are held within the centre range that CameraRestrictedArea derives from
 * the room.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Framework.RoomCamera;

/// <summary>Parallax drift of the parlour camera with the phone's tilt, and glides home or to a building slot.</summary>
public class GyroscopeCameraPosition : MonoBehaviour
{
    public static Action<bool>? OnGyroscope { get => OnGyroscopeSlot.Value; set => OnGyroscopeSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> OnGyroscopeSlot = new();
    public static Action<bool>? OnResetPosition { get => OnResetPositionSlot.Value; set => OnResetPositionSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> OnResetPositionSlot = new();
    public static Action<Vector3, Action?>? OnMoveTarget { get => OnMoveTargetSlot.Value; set => OnMoveTargetSlot.Value = value; }
    private static readonly HostLocal<Action<Vector3, Action?>?> OnMoveTargetSlot = new();

    public Vector3 defaultPos;
    public float moveSpeed = 1f;
    public float offset = 0.5f;
    public bool horizontal = true;
    public bool vertical = true;
    public float updateInterval = 0.1f;
    public Camera? camera;
    public Vector3 deviceGravity, rotationVelocity, rotationVelocity2, acceleration;

    private Routine? glideHome;
    /// <summary>The running glide's callback until it has run.</summary>
    private Action? pendingBack;
    private Action<bool>? gyroscope, resetPosition;
    private Action<Vector3, Action?>? moveTarget;

    private static InputState Device => Input.State;
    private Transform CameraTransform => (camera ?? Camera.Main)?.Transform ?? Transform;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        // Home is wherever the camera stands at this moment, before any drift or glide has moved
        // it.
        defaultPos = CameraTransform.Position;
        OnGyroscope = gyroscope = SetGyroEnabled;
        OnResetPosition = resetPosition = ResetPosition;
        OnMoveTarget = moveTarget = MoveTarget;
    }

    protected override void OnDestroy()
    {
        // The slot is emptied only while it still holds this object's delegate, so a component
        // that registered later keeps its own.
        if (OnGyroscope == gyroscope) OnGyroscope = null;
        if (OnResetPosition == resetPosition) OnResetPosition = null;
        if (OnMoveTarget == moveTarget) OnMoveTarget = null;
    }

    protected override void Start()
    {
        SetGyroEnabled(true);
        UpdateInterval = updateInterval;
        deviceGravity = Device.GyroGravity;
        rotationVelocity = Device.GyroRotationRate;
        rotationVelocity2 = Device.GyroRotationRate;
        acceleration = Vector3.Zero;
    }

    /// <summary>How often the device is asked for its rotation; kept for devices that honour it.</summary>
    public float UpdateInterval { get; private set; }

    public void SetGyroEnabled(bool open) => Device.GyroEnabled = open;

    /// <summary>
    /// The rate sets a target that is clamped, then approached by a fraction of the step time. With
    /// a rate Y of 0.2 and offset 0.5 the target lies 0.1 to the left; a 0.02 s step covers 0.002
    /// of it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!Device.GyroEnabled) return;
        var r = Device.GyroRotationRate;
        var t = CameraTransform;
        var p = t.Position;
        var target = p;
        if (horizontal) target.X = p.X - r.Y * offset;
        if (vertical) target.Y = p.Y + r.X * offset;
        if (target == p) return;
        target.X = CameraRestrictedArea.ClampX(target.X);
        target.Y = CameraRestrictedArea.ClampY(target.Y);
        t.Position = Vector3.Lerp(p, target, Mathf.Clamp01(Time.deltaTime));
    }

    public void ResetPosition(bool speedy)
    {
        if (speedy)
        {
            CameraTransform.Position = defaultPos;
            return;
        }
        StopRoutine(glideHome);
        glideHome = StartRoutine(GlideHome());
    }

    private IEnumerator GlideHome()
    {
        float i = 0f;
        while (i < 1f)
        {
            var t = CameraTransform;
            // Each frame starts from the position already reached, so the fractions compound:
            // steps at 0.25, 0.5 and 0.75 leave 0.75 × 0.5 × 0.25, about 9% of the way.
            t.Position = Vector3.Lerp(t.Position, defaultPos, Mathf.Clamp01(i));
            i += Time.deltaTime * moveSpeed;
            yield return null;
        }
    }

    public void MoveTarget(Vector3 target, Action? back)
    {
        StopAllRoutines();
        glideHome = null;
        // the glide cut off here would never reach its halfway point: its building must still swap
        var cutOff = pendingBack;
        // Cleared before the call, so a callback that itself calls MoveTarget can't have the same
        // callback run again.
        pendingBack = null;
        cutOff?.Invoke();
        var p = CameraTransform.Position;
        var goal = new Vector3(CameraRestrictedArea.ClampX(target.X), CameraRestrictedArea.ClampY(target.Y), p.Z);
        // The distance is measured to the clamped goal. Within 1 unit the callback runs at once,
        // before the glide starts; otherwise GlideTo runs it from halfway.
        if (Vector3.Distance(goal, p) < 1f) back?.Invoke();
        else pendingBack = back;
        StartRoutine(GlideTo(goal));
    }

    private IEnumerator GlideTo(Vector3 goal)
    {
        float i = 0f;
        while (i < 1f)
        {
            var t = CameraTransform;
            t.Position = Vector3.Lerp(t.Position, goal, Mathf.Clamp01(i));
            if (i >= 0.5f && pendingBack is { } back)
            {
                // Emptied first, because i stays above 0.5 for the remaining frames and the
                // callback must run once.
                pendingBack = null;
                back();
            }
            i += Time.deltaTime * moveSpeed;
            yield return null;
        }
    }
}
