using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Guidance;

/// <summary>
/// Darkens the screen except for a hole around the widget to touch: a circle that starts 1000 units
/// too wide and shrinks onto the target (or a rectangle). The cut is drawn by the material's shader
/// from "_MaskType" (0 circle, 1 rectangle) and "_Origin" (circle: centre x, y, radius, edge; rectangle:
/// two corners), in the canvas's local units; taps inside the hole reach the widget below.
/// </summary>
public sealed class GuideMask : TutorialUIBase
{
    /// <summary>The window's program for the cut-out (registered by the window backend).</summary>
    public const string ShaderName = "UI/GuideMask";
    public const string MaskType = "_MaskType";
    public const string Origin = "_Origin";
    /// <summary>The image's own rectangle in canvas units (x, y of its lower left, width, height), for the shader.</summary>
    public const string MaskRect = "_MaskRect";
    public const float StartWider = 1000f;
    public const float Edge = 20f;
    public const float ShrinkRate = 15f;
    /// <summary>Within this of its final radius the circle counts as in place.</summary>
    public const float Settled = 25f;

    public static GuideMask? Instance { get => live.Value; private set => live.Value = value; }
    private static readonly HostLocal<GuideMask?> live = new();
    public static Action<GameObject?, float, Action?>? OnCircleMaskoffset { get => OnCircleMaskoffsetSlot.Value; set => OnCircleMaskoffsetSlot.Value = value; }
    private static readonly HostLocal<Action<GameObject?, float, Action?>?> OnCircleMaskoffsetSlot = new();

    public RawImage? _rawImage;
    public RectTransform? _rectTrans;
    public Material? _materia;
    public Canvas? _canvas;
    public MaskClickThrough? ev;
    /// <summary>The object with the image, its material and the click-through.</summary>
    public GameObject? guide;
    public bool ShowTween;
    public float CurRadNum;
    public Action? Tweencallback;
    // a mask over everything that answers taps itself (CreateMaskClick) needs no widget
    private bool fullMask;
    /// <summary>Run <see cref="Tweencallback"/> on the next frame.</summary>
    public bool callback;
    public float TweenTime;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // the mask keeps OnHide with the overlay before it: tools hide the hand, never the mask
    public override void OnInit()
    {
        Instance = this;
        OnCircleMaskoffset = CreateCircleMaskoffset;
        CloseGuideMask();
    }

    public void CloseGuideMask()
    {
        if (guide is not null)
        {
            _rawImage = null;
            _rectTrans = null;
        }
        var m = _materia ?? guide?.GetComponent<RawImage>()?.Material;
        if (m is null) return;
        m.SetFloat(MaskType, 1f);
        m.SetVector(Origin, Vector4.Zero);
    }

    public void ShowGuideMask(Action then)
    {
        ShowTween = false;
        if (_rectTrans is null && guide is not null)
        {
            _rectTrans = guide.GetComponent<RectTransform>();
            _rawImage = guide.GetComponent<RawImage>();
            if (_rawImage is not null)
            {
                _rawImage.Color = Color.White;
                _materia = _rawImage.Material;
            }
            ev = guide.GetComponent<MaskClickThrough>();
        }
        then();
    }

    public void CreateCircleMaskoffset(GameObject? target, float offset, Action? done)
    {
        if (target?.GetComponent<RectTransform>() is { } rect)
        {
            followOffset = Vector2.Zero;
            CreateCircleMask(GetTargetCenter(rect), GetTargetRad(rect) + offset, target);
            Tweencallback = done;
        }
        else
        {
            // without a widget there is no hole to cut: the mask stays undrawn rather than hold every tap
            SetTargetNil();
            fullMask = false;
        }
        GameObject.SetActive(true);
        HoldOnlyOverTarget();
    }

    public void CreateCircleMask(Vector2 pos, float rad, GameObject target) => ShowGuideMask(() =>
    {
        fullMask = false;
        ShowTween = true;
        if (ev is not null) ev.target = target;
        if (_rectTrans is not null) _rectTrans.SizeDelta = Vector2.Zero;
        CurRadNum = rad;
        SetShape(0f, new Vector4(pos.X, pos.Y, rad + StartWider, Edge));
    });

    public void CreateCircleMaskPos(GameObject? target, float offset, float x, float y, Action? done)
    {
        if (target?.GetComponent<RectTransform>() is not { } rect) return;
        followOffset = new Vector2(x, y);
        CreateCircleMask(GetTargetCenter(rect, x, y), GetTargetRad(rect) + offset, target);
        Tweencallback = done;
    }

    public void CreateRectangleMask(GameObject? target, Action? done)
    {
        if (target?.GetComponent<RectTransform>() is { } rect)
            ShowGuideMask(() =>
            {
                fullMask = false;
                if (ev is not null) ev.target = target;
                if (_rectTrans is not null) _rectTrans.SizeDelta = Vector2.Zero;
                var c = Corners(rect);
                var min = WorldToCanvasPos(c[0]);
                var max = WorldToCanvasPos(c[2]);
                SetShape(1f, new Vector4(min.X, min.Y, max.X, max.Y));
                Tweencallback = done;
                callback = true;
            });
        GameObject.SetActive(true);
    }

    /// <summary>A mask over everything whose tap does <paramref name="click"/>: opaque black, or clear.</summary>
    public void CreateMaskClick(Action click, Action? then, bool black) => ShowGuideMask(() =>
    {
        fullMask = true;
        if (_rawImage is not null) _rawImage.Color = black ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 0f);
        var button = guide?.GetComponent<Button>();
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => click());
        }
        then?.Invoke();
    });

    public void SetTargetNil()
    {
        if (ev is not null) ev.target = null;
    }

    protected override void Update()
    {
        HoldOnlyOverTarget();
        FollowTarget();
        if (ShowTween && _materia is not null)
        {
            var o = _materia.GetVector(Origin);
            if (o.Z <= CurRadNum + Settled)
            {
                ShowTween = false;
                Tweencallback?.Invoke();
            }
            else
            {
                o.Z = Mathf.Lerp(o.Z, CurRadNum, Time.DeltaTime * ShrinkRate);
                _materia.SetVector(Origin, o);
            }
        }
        if (callback)
        {
            callback = false;
            Tweencallback?.Invoke();
        }
    }

    private Vector2 followOffset;

    /// <summary>
    /// The round hole follows its widget: a panel that pops or slides in moves the widget after the
    /// hole was cut, and a hole left behind would hold the tap meant for it.
    /// </summary>
    private void FollowTarget()
    {
        if (fullMask || _materia is null || _materia.GetFloat(MaskType) >= 0.5f) return;
        if (ev?.target?.GetComponent<RectTransform>() is not { } rect) return;
        var c = GetTargetCenter(rect, followOffset.X, followOffset.Y);
        var o = _materia.GetVector(Origin);
        if (o.X != c.X || o.Y != c.Y) _materia.SetVector(Origin, new Vector4(c.X, c.Y, o.Z, o.W));
    }

    /// <summary>
    /// The mask draws and takes taps only while its widget can be reached through the hole: with no
    /// widget, or one another screen covers or that has gone, it would hold every tap with nothing to answer.
    /// </summary>
    private void HoldOnlyOverTarget()
    {
        if (guide?.GetComponent<RawImage>() is not { } image) return;
        bool hold = fullMask || (ev?.target is { } t && TutorialGuidanceManager.Reachable(t.GetComponent<RectTransform>()));
        if (image.Enabled != hold) image.Enabled = hold;
    }

    /// <summary>Whether a screen point falls in the hole as it stands now (taps there pass through).</summary>
    public bool InHole(Vector2 screenPoint)
    {
        if (_materia is null) return false;
        var p = WorldToCanvasPos(new Vector3(screenPoint, 0f));
        var o = _materia.GetVector(Origin);
        if (_materia.GetFloat(MaskType) < 0.5f)
            return Vector2.DistanceSquared(p, new Vector2(o.X, o.Y)) <= o.Z * o.Z;
        return p.X >= MathF.Min(o.X, o.Z) && p.X <= MathF.Max(o.X, o.Z) && p.Y >= MathF.Min(o.Y, o.W) && p.Y <= MathF.Max(o.Y, o.W);
    }

    private void SetShape(float type, Vector4 origin)
    {
        if (_materia is null) return;
        _materia.SetFloat(MaskType, type);
        _materia.SetVector(Origin, origin);
        if (CanvasRect() is { } canvas)
        {
            var r = canvas.Rect;
            _materia.SetVector(MaskRect, new Vector4(r.X, r.Y, r.Width, r.Height));
        }
    }

    public Vector2 GetTargetCenter(RectTransform rect) => GetTargetCenter(rect, 0f, 0f);

    public Vector2 GetTargetCenter(RectTransform rect, float x, float y)
    {
        var c = Corners(rect);
        var world = new Vector3(c[0].X + (c[3].X - c[0].X) / 2f + x, c[0].Y + (c[1].Y - c[0].Y) / 2f + y, 0f);
        return WorldToCanvasPos(world);
    }

    public float GetTargetRad(RectTransform rect)
    {
        var c = Corners(rect);
        return Vector2.Distance(WorldToCanvasPos(c[0]), WorldToCanvasPos(c[2])) / 2f;
    }

    /// <summary>A point of the target's canvas (taken as a screen point) in the mask canvas's local units.</summary>
    public Vector2 WorldToCanvasPos(Vector3 world)
    {
        var rt = CanvasRect();
        if (rt is null) return new Vector2(world.X, world.Y);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(world.X, world.Y), out var local);
        return local;
    }

    private RectTransform? CanvasRect()
    {
        _canvas ??= Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true);
        return _canvas?.RectTransform;
    }

    // bottom-left, top-left, top-right, bottom-right, as screen points
    private static Vector3[] Corners(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        var canvas = rect.GameObject.GetComponentInParent<Canvas>(true);
        if (canvas is not null)
            for (int i = 0; i < 4; i++) c[i] = new Vector3(canvas.WorldToScreen(c[i]), 0f);
        return c;
    }
}
