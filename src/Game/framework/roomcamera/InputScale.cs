/*
 * Zooms by changing the orthographic size, where a smaller size is a closer view. Update turns a
 * pinch or the mouse wheel into fixed steps through Step, and eases a size outside scaleMin and
 * scaleMax back once no finger is down. A new room area reaches SetArea through the event of
 * CameraRestrictedArea, which resets the zoom and derives both limits from it.
 */
using Engine;
using Game.Framework.TouchInput;

namespace Game.Framework.RoomCamera;

/// <summary>Two-finger zoom of the parlour camera between limits set by the room, with a soft rebound past them.</summary>
public class InputScale : MonoBehaviour
{
    public static Action<bool>? OnOpenScale { get => OnOpenScaleSlot.Value; set => OnOpenScaleSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> OnOpenScaleSlot = new();
    public static Action? OnResetScale { get => OnResetScaleSlot.Value; set => OnResetScaleSlot.Value = value; }
    private static readonly HostLocal<Action?> OnResetScaleSlot = new();

    public Camera? myCamera;
    public bool isScale;
    public float scaleSpeed = 0.5f;
    public float scaleMax = 12f;
    public float scaleMin = 5f;
    public float DoubleTouchCurrDis;
    public float DoubleTouchLastDis;
    public float rebound = 0.02f;

    private Action<bool>? openScale;
    private Action? resetScale;
    private bool hadTwoFingers;

    private Camera? Main => Camera.Main ?? myCamera;

    protected override void Awake()
    {
        myCamera = GetComponent<Camera>() ?? Camera.Main;
        OnOpenScale = openScale = open => isScale = open;
        OnResetScale = resetScale = DefaultOSize;
        // SetArea works from the corners it is passed, so it doesn't matter whether
        // CameraRestrictedArea has stored them yet.
        CameraRestrictedArea.OnSetRestrictedArea += SetArea;
    }

    protected override void OnDestroy()
    {
        if (OnOpenScale == openScale) OnOpenScale = null;
        if (OnResetScale == resetScale) OnResetScale = null;
        CameraRestrictedArea.OnSetRestrictedArea -= SetArea;
    }

    protected override void Start() => DefaultOSize();

    public void DefaultOSize()
    {
        var cam = Main;
        if (cam is null) return;
        // On a 1920 × 1080 screen the default is 0.5625 × 2.56 + 0.47 = 1.91; with ratio 2 and
        // rebound 0.02 the size becomes about 3.74.
        cam.OrthographicSize = (1f - rebound) * CameraRestrictedArea.GetDefaultOSize() * CameraRestrictedArea.scalingRatio;
    }

    public void SetArea(System.Numerics.Vector3 min, System.Numerics.Vector3 max)
    {
        // The order matters: the reset size becomes scaleMin, and SetMax scales that up to the
        // upper limit.
        DefaultOSize();
        if (Main is { } cam) scaleMin = cam.OrthographicSize;
        SetMax(min, max);
    }

    public void SetMax(System.Numerics.Vector3 min, System.Numerics.Vector3 max)
    {
        // For a room 24 high, a screen height of 1080, ratio 2 and scaleMin 3.74, this gives 3.74
        // × 2400 / 1080, about 8.3.
        scaleMax = scaleMin * ((max.Y - min.Y) * 100f / CameraRestrictedArea.screenHeight) / CameraRestrictedArea.scalingRatio * 2f;
    }

    protected override void Update()
    {
        if (!isScale || myCamera is null) return;
        var cam = Main!;
        bool twoFingers = false;
        if (!InputUnified.IsTouching || InputUnified.IsOverUI)
        {
            // Desktop has no second finger: the mouse wheel pinches instead (up spreads).
            float wheel = Input.ScrollDelta;
            // The easing covers 5% of the gap per frame and aims slightly inside the limit, 5.1
            // for a minimum of 5, because aiming at the limit itself would only creep towards it.
            if (wheel != 0f && !InputUnified.IsOverUI) Step(cam, wheel);
            else if (myCamera.OrthographicSize < scaleMin)
                cam.OrthographicSize = Mathf.Lerp(cam.OrthographicSize, scaleMin * (1f + rebound), 0.05f);
            else if (myCamera.OrthographicSize > scaleMax)
                cam.OrthographicSize = Mathf.Lerp(cam.OrthographicSize, scaleMax * (1f - rebound), 0.05f);
        }
        else if (InputUnified.InputCount == 2)
        {
            twoFingers = true;
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved)
            {
                DoubleTouchCurrDis = System.Numerics.Vector2.Distance(a.Position, b.Position);
                // A new pinch only takes its first distance: the one left from the last pinch would make it jump.
                if (hadTwoFingers && !Step(cam, DoubleTouchCurrDis - DoubleTouchLastDis))
                    return;
            }
        }
        // A refused step returns before this point, so the next spread is still measured from the
        // last distance stored here.
        hadTwoFingers = twoFingers;
        DoubleTouchLastDis = DoubleTouchCurrDis;
    }

    /// <summary>One zoom step for a finger spread d (pixels); false when the step is refused.</summary>
    private bool Step(Camera cam, float d)
    {
        if (d == 0f) return false;
        // The limit is tested before the step, so the size can pass it by up to one step: at 12
        // with a maximum of 12 it still goes to 12.5. Steps back towards the range are accepted.
        if (d < 0f && cam.OrthographicSize > scaleMax) return false;
        if (d > 0f && cam.OrthographicSize < scaleMin) return false;
        // Only the sign of d counts; a wide and a narrow spread change the size equally.
        cam.OrthographicSize += d > 0f ? -scaleSpeed : scaleSpeed;
        return true;
    }
}
