using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera. Orthographic size is half the visible height in world units. Screen points are
/// pixels of the virtual 1080 × 1920 screen (origin bottom-left, y up); viewport points are the same in 0..1.
/// Cameras draw in depth order, lowest first; the UI overlay comes after all of them.
/// </summary>
public class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    /// <summary>Normalised viewport rectangle on the screen.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    public Color BackgroundColor { get; set; } = new(0.98f, 0.93f, 0.86f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Bit per object layer; objects on layers not in the mask are not drawn.</summary>
    public int CullingMask { get; set; } = -1;
    public bool Orthographic => true;

    /// <summary>The camera tagged "MainCamera", or the first enabled camera when none is.</summary>
    public static Camera? Main => EngineHost.Current?.GetSystem<RenderWorld>()?.MainCamera;

    public static IReadOnlyList<Camera> AllCameras
        => EngineHost.Current?.GetSystem<RenderWorld>()?.ActiveCameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    /// <summary>The viewport in virtual screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var r = Rect;
            float x0 = Math.Clamp(r.XMin, 0, 1), y0 = Math.Clamp(r.YMin, 0, 1), x1 = Math.Clamp(r.XMax, 0, 1), y1 = Math.Clamp(r.YMax, 0, 1);
            return Rect.MinMax(x0 * Screen.Width, y0 * Screen.Height, x1 * Screen.Width, y1 * Screen.Height);
        }
    }

    public float PixelWidth => PixelRect.Width;
    public float PixelHeight => PixelRect.Height;
    public float Aspect => PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize > 0 ? PixelRect.Height / (2f * OrthographicSize) : 1f;

    /// <summary>World space to virtual screen pixels (ignores z).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var pos = Transform.Position;
            var pr = PixelRect;
            float k = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-pos.X, -pos.Y)
                   * Matrix3x2.CreateRotation(-Transform.Rotation * MathF.PI / 180f)
                   * Matrix3x2.CreateScale(k)
                   * Matrix3x2.CreateTranslation(pr.Center);
        }
    }

    public Matrix3x2 ScreenToWorldMatrix
    {
        get
        {
            Matrix3x2.Invert(WorldToScreenMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>The world-space box the camera sees (enclosing box when the camera is rotated).</summary>
    public Rect WorldViewRect
    {
        get
        {
            var pr = PixelRect;
            var inv = ScreenToWorldMatrix;
            var a = Vector2.Transform(pr.Min, inv);
            var b = Vector2.Transform(new Vector2(pr.XMax, pr.YMin), inv);
            var c = Vector2.Transform(pr.Max, inv);
            var d = Vector2.Transform(new Vector2(pr.XMin, pr.YMax), inv);
            return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                               MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>World point to screen pixels; z becomes the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);
        return new Vector3(p, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels to a world point; the given z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), ScreenToWorldMatrix);
        return new Vector3(p, Transform.Position.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pr = PixelRect;
        return new Vector3(pr.Width > 0 ? (screen.X - pr.X) / pr.Width : 0, pr.Height > 0 ? (screen.Y - pr.Y) / pr.Height : 0, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pr = PixelRect;
        return new Vector3(pr.X + viewport.X * pr.Width, pr.Y + viewport.Y * pr.Height, viewport.Z);
    }

    public bool SeesLayer(int layer) => layer is < 0 or > 31 || (CullingMask & (1 << layer)) != 0;

    internal override void InternalEnable() => EngineHost.Current?.System<RenderWorld>().Add(this);
    internal override void InternalDisable() => EngineHost.Current?.GetSystem<RenderWorld>()?.Remove(this);
}
