using System.Numerics;

namespace Engine.UI;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a tree of UI elements. A root canvas sizes itself to the screen, scaled from the reference
/// resolution; in overlay mode its units are screen pixels and it draws over every camera. Canvases sort
/// by camera depth (camera mode), then <see cref="SortingOrder"/>; a nested canvas with
/// <see cref="OverrideSorting"/> sorts on its own.
/// </summary>
public sealed class Canvas : Behaviour, IUiPart
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(Screen.VirtualWidth, Screen.VirtualHeight);
    /// <summary>0 scales by width, 1 by height, between blends them (in log space).</summary>
    public float MatchWidthOrHeight { get; set; }
    public float ReferencePixelsPerUnit { get; set; } = 100f;
    /// <summary>The camera of a camera-space canvas; without one it behaves as an overlay.</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>How far in front of the camera a camera-space canvas sits (z).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Order among all canvases of the frame, set by the UI system (higher draws later).</summary>
    internal int drawRank;
    /// <summary>The root above this canvas as of the last collection (saves walking up per point).</summary>
    [NonCopied] internal Canvas? cachedRoot;
    [NonCopied] internal long cachedRootFrame = -1;

    private Canvas FastRoot
    {
        get
        {
            if (cachedRoot is not null && cachedRootFrame == Engine.Time.FrameCount && cachedRoot.IsAlive) return cachedRoot;
            cachedRoot = RootCanvas;
            cachedRootFrame = Engine.Time.FrameCount;
            return cachedRoot;
        }
    }

    public RectTransform RectTransform => UiUtil.RectOf(GameObject);

    public bool IsRootCanvas => ParentCanvas is null;

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>Screen pixels per canvas unit, from the reference resolution and the width/height match.</summary>
    public float ScaleFactor
    {
        get
        {
            var r = ReferenceResolution;
            if (r.X <= 0 || r.Y <= 0) return 1f;
            float lw = MathF.Log2(Screen.Width / r.X), lh = MathF.Log2(Screen.Height / r.Y);
            return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(MatchWidthOrHeight));
        }
    }

    internal bool RootUsesCamera => FastRoot.UsesCamera;

    internal bool UsesCamera => RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera.Alive();

    /// <summary>The camera events and conversions use: none for overlays.</summary>
    public Camera? EventCamera => RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : WorldCamera.Alive() ? WorldCamera : null;

    protected internal override void Awake()
    {
        UiUtil.RectOf(GameObject);
    }

    protected internal override void OnEnable()
    {
        EngineHost.Current?.System<UiSystem>().Register(this);
        FitToScreen();
    }

    protected internal override void OnDisable() => EngineHost.Current?.GetSystem<UiSystem>()?.Unregister(this);

    /// <summary>Sizes a root screen-space canvas to the screen (the UI system calls it every frame).</summary>
    public void FitToScreen()
    {
        if (!IsAttached || !IsRootCanvas || RenderMode == CanvasRenderMode.WorldSpace) return;
        var rt = RectTransform;
        float s = ScaleFactor;
        var size = new Vector2(Screen.Width / s, Screen.Height / s);
        var half = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size || rt.Pivot != half || rt.AnchorMin != half || rt.AnchorMax != half)
            rt.Set(half, half, half, rt.AnchoredPosition, size);
        if (UsesCamera)
        {
            var cam = WorldCamera!;
            float unitsPerPixel = cam.OrthographicSize * 2f / Screen.Height;
            var cp = cam.Transform.Position;
            SetPose(new Vector3(cp.X, cp.Y, cp.Z + PlaneDistance), s * unitsPerPixel);
        }
        else SetPose(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0), s);
    }

    private void SetPose(Vector3 worldPos, float scale)
    {
        var t = Transform;
        if (t.Parent is null)
        {
            if (t.LocalPosition != worldPos) t.LocalPosition = worldPos;
        }
        else if (t.Position != worldPos) t.Position = worldPos;
        var sc = new Vector3(scale, scale, 1);
        if (t.LocalScale != sc) t.LocalScale = sc;
        if (t.LocalRotation != 0) t.LocalRotation = 0;
    }

    /// <summary>A screen pixel turned into this canvas's world space.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = FastRoot.EventCamera;
        if (cam is null) return new Vector3(screen, Transform.Position.Z);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    /// <summary>A world point of this canvas turned into screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = FastRoot.EventCamera;
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
