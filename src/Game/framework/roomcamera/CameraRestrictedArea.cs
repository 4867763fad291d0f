using System.Numerics;
using Engine;

namespace Game.Framework.RoomCamera;

/// <summary>The room rectangle the parlour camera must stay in, and the camera centres that keep the view inside it.</summary>
public class CameraRestrictedArea : MonoBehaviour
{
    public static event Action<Vector3, Vector3>? OnSetRestrictedArea;

    public static Vector3 mixPos { get; private set; }
    public static Vector3 maxPos { get; private set; }
    public static Vector3 mixArea { get; private set; }
    public static Vector3 maxArea { get; private set; }
    public static Vector3 cameraLeftDown { get; private set; }
    public static Vector3 cameraRightTop { get; private set; }

    /// <summary>Room corners, indexed by room: hall, wax-hooking chamber, dressing room.</summary>
    public static readonly Vector3[] LeftDown = [new(-17, -12, -10), new(-15, -15, -10), new(-14, -12, -10)];
    public static readonly Vector3[] RightTop = [new(11, 12, -10), new(13, 9, -10), new(14, 12, -10)];

    public static float defaultSize;
    public static float screenWidth = Screen.Width;
    public static float screenHeight = Screen.Height;
    public static float scalingRatio = 2f;

    public static void RaiseSetRestrictedArea(Vector3 min, Vector3 max) => OnSetRestrictedArea?.Invoke(min, max);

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
    internal static void ResetForTests()
    {
        mixPos = maxPos = mixArea = maxArea = cameraLeftDown = cameraRightTop = Vector3.Zero;
        OnSetRestrictedArea = null;
        defaultSize = 0f;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        scalingRatio = 2f;
    }
}
