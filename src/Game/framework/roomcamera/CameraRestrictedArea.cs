using System.Numerics;
using Engine;

namespace Game.Framework.RoomCamera;

/// <summary>The room rectangle the parlour camera must stay in, and the camera centres that keep the view inside it.</summary>
public class CameraRestrictedArea : MonoBehaviour
{
    // the room of each engine host (hosts side by side in tests each have their own)
    private sealed class Room
    {
        public Action<Vector3, Vector3>? setRestrictedArea;
        public Vector3 mixPos, maxPos, mixArea, maxArea, cameraLeftDown, cameraRightTop;
        public float defaultSize;
        public float screenWidth = Screen.Width;
        public float screenHeight = Screen.Height;
        public float scalingRatio = 2f;
    }
    private static readonly HostLocal<Room> room = new(start: () => new Room());
    private static Room R => room.Value;

    public static event Action<Vector3, Vector3>? OnSetRestrictedArea { add => R.setRestrictedArea += value; remove => R.setRestrictedArea -= value; }

    public static Vector3 mixPos { get => R.mixPos; private set => R.mixPos = value; }
    public static Vector3 maxPos { get => R.maxPos; private set => R.maxPos = value; }
    public static Vector3 mixArea { get => R.mixArea; private set => R.mixArea = value; }
    public static Vector3 maxArea { get => R.maxArea; private set => R.maxArea = value; }
    public static Vector3 cameraLeftDown { get => R.cameraLeftDown; private set => R.cameraLeftDown = value; }
    public static Vector3 cameraRightTop { get => R.cameraRightTop; private set => R.cameraRightTop = value; }

    /// <summary>Room corners, indexed by room: hall, wax-hooking chamber, dressing room.</summary>
    public static readonly Vector3[] LeftDown = [new(-17, -12, -10), new(-15, -15, -10), new(-14, -12, -10)];
    public static readonly Vector3[] RightTop = [new(11, 12, -10), new(13, 9, -10), new(14, 12, -10)];

    public static float defaultSize { get => R.defaultSize; set => R.defaultSize = value; }
    public static float screenWidth { get => R.screenWidth; set => R.screenWidth = value; }
    public static float screenHeight { get => R.screenHeight; set => R.screenHeight = value; }
    public static float scalingRatio { get => R.scalingRatio; set => R.scalingRatio = value; }

    public static void RaiseSetRestrictedArea(Vector3 min, Vector3 max) => R.setRestrictedArea?.Invoke(min, max);

    protected override void Awake() => OnSetRestrictedArea += SetRestrictedArea;
    protected override void OnDestroy() => OnSetRestrictedArea -= SetRestrictedArea;

    protected override void Start()
    {
        mixArea = LeftDown[0];
        maxArea = RightTop[0];
    }

    public static void SetRestrictedArea(Vector3 min, Vector3 max)
    {
        mixArea = min;
        maxArea = max;
    }

    public static float GetDefaultOSize()
    {
        defaultSize = screenHeight / screenWidth * 2.56f + 0.47f;
        return defaultSize;
    }

    /// <summary>
    /// Clamps a camera centre into [min, max]. A view wider or taller than the room leaves the range
    /// inverted; the centre then goes midway, never throwing and never depending on where it was.
    /// </summary>
    public static float SoftClamp(float v, float min, float max)
        => min > max ? (min + max) * 0.5f : v < min ? min : v > max ? max : v;

    public static float ClampX(float x) => SoftClamp(x, mixPos.X, maxPos.X);
    public static float ClampY(float y) => SoftClamp(y, mixPos.Y, maxPos.Y);

    internal static bool RoomUnset => mixArea == Vector3.Zero || maxArea == Vector3.Zero;

    public static bool IsExcess()
    {
        if (RoomUnset) return true;
        if (cameraRightTop.X >= maxArea.X) { Log.Error(cameraRightTop.X + "<=" + maxArea.X); return true; }
        if (cameraRightTop.Y >= maxArea.Y) { Log.Error(cameraRightTop.Y + "<=" + maxArea.Y); return true; }
        if (cameraLeftDown.X <= mixArea.X) { Log.Error(cameraLeftDown.X + ">=" + mixArea.X); return true; }
        if (cameraLeftDown.Y <= mixArea.Y) { Log.Error(cameraLeftDown.Y + ">=" + mixArea.Y); return true; }
        return false;
    }

    protected override void LateUpdate()
    {
        if (RoomUnset) return;
        var cam = Camera.Main ?? GetComponent<Camera>();
        if (cam is null) return;
        var p = cam.Transform.Position;
        float h = cam.OrthographicSize;
        float w = h / (screenHeight / screenWidth);
        cameraRightTop = cameraRightTop with { X = p.X + w, Y = p.Y + h };
        cameraLeftDown = cameraLeftDown with { X = p.X - w, Y = p.Y - h };
        mixPos = mixPos with { X = mixArea.X + w, Y = mixArea.Y + h };
        maxPos = maxPos with { X = maxArea.X - w, Y = maxArea.Y - h };
    }

    /// <summary>Forgets the last room (tests; the state is shared by every scene).</summary>
    internal static void ResetForTests() => room.Value = new Room();
}
