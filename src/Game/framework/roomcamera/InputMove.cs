/*
 * Pans the camera against a single finger's movement in LateUpdate, once OnOpenMove has switched
 * it on, and pushes an overstepping view back into the room in Update. The view edges and centre
 * range come from CameraRestrictedArea, which computes them in its own LateUpdate, so Update works
 * with the edges of an earlier frame.
 */
using System.Numerics;
using Engine;
using Game.Framework.TouchInput;

namespace Game.Framework.RoomCamera;

/// <summary>One-finger pan of the parlour camera, and the pull back inside the room.</summary>
public class InputMove : MonoBehaviour
{
    public static Action<bool>? OnOpenMove { get => OnOpenMoveSlot.Value; set => OnOpenMoveSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> OnOpenMoveSlot = new();

    public bool isMove;
    public float speed = 10f;
    public Vector3 tag;
    public Camera? camera;
    private Action<bool>? openMove;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        OnOpenMove = openMove = open => isMove = open;
    }

    private Transform CameraTransform => (camera ?? Camera.Main)?.Transform ?? Transform;

    protected override void Update()
    {
        if (CameraRestrictedArea.RoomUnset) return;
        var rt = CameraRestrictedArea.cameraRightTop;
        var ld = CameraRestrictedArea.cameraLeftDown;
        var min = CameraRestrictedArea.mixArea;
        var max = CameraRestrictedArea.maxArea;
        float cx = 0f, cy = 0f;
        // With the room ending at 11 and the view at 11.5, the camera shifts by -0.5. If both
        // sides overstep, the left correction below replaces this one; vertically, a view past
        // both edges gets no correction.
        if (rt.X >= max.X) cx = max.X - rt.X;
        if (rt.Y >= max.Y && ld.Y > min.Y) cy = max.Y - rt.Y;
        if (ld.X <= min.X) cx = min.X - ld.X;
        if (ld.Y <= min.Y && rt.Y < max.Y) cy = min.Y - ld.Y;
        if (cx != 0f || cy != 0f) CameraTransform.Position += new Vector3(cx, cy, 0f);
    }

    protected override void LateUpdate()
    {
        if (!isMove || !InputUnified.IsTouching || InputUnified.IsOverUI || InputUnified.InputCount != 1) return;
        var real = InputUnified.MouseRealDelta;
        float dx = -real.X * speed, dy = -real.Y * speed;
        var t = CameraTransform;
        var p = t.Position;
        // A move that would cross a bound is dropped on that axis, not clamped.
        if (p.X + dx <= CameraRestrictedArea.mixPos.X || p.X + dx >= CameraRestrictedArea.maxPos.X) dx = 0f;
        // When the view is taller than the room the range is inverted, so each position fails one
        // of the two tests and the axis stays still.
        if (p.Y + dy <= CameraRestrictedArea.mixPos.Y || p.Y + dy >= CameraRestrictedArea.maxPos.Y) dy = 0f;
        if (dx != 0f || dy != 0f) t.Position = p + new Vector3(dx, dy, 0f);
    }

    protected override void OnDestroy()
    {
        if (OnOpenMove == openMove) OnOpenMove = null;
    }
}
