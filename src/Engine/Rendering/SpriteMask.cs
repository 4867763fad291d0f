/*
 * Describes a sprite-shaped mask and hands it to each camera's draw list as a textured quad with
 * an alpha cutoff. It registers itself with RenderWorld on awake and leaves on destroy; in
 * between, RenderWorld checks IsDrawable and the camera's layers, then calls Submit. The optional
 * range travels along as two sort keys.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite shape that masked renderers see through: VisibleInsideMask draws only where some mask's
/// texels pass the alpha cutoff, VisibleOutsideMask only where none does. With a custom range a mask
/// affects only renderers sorted after Back and up to Front.
/// </summary>
public class SpriteMask : Component
{
    private bool enabled = true;

    public bool Enabled { get => enabled; set => enabled = value; }
    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.2f;
    public bool IsCustomRangeActive { get; set; }
    public string FrontSortingLayerName { get; set; } = "Default";
    public int FrontSortingOrder { get; set; }
    public string BackSortingLayerName { get; set; } = "Default";
    public int BackSortingOrder { get; set; }

    public bool IsDrawable => enabled && !destroyed && IsAttached && GameObject.ActiveInHierarchy && Sprite is not null;

    /// <summary>
    /// Boxes all four transformed corners, because rotation moves the extremes: a centred 2 by 2
    /// sprite turned 45 degrees needs a box about 2.83 wide.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite is null) return new Bounds(Transform.Position, Vector3.Zero);
            var lb = Sprite.Bounds;
            var m = Transform.LocalToWorld;
            var b = new Bounds(new Vector3(Vector2.Transform(new Vector2(lb.Min.X, lb.Min.Y), m), 0), Vector3.Zero);
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(lb.Max.X, lb.Min.Y), m), 0));
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(lb.Max.X, lb.Max.Y), m), 0));
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(lb.Min.X, lb.Max.Y), m), 0));
            return b;
        }
    }

    internal void Submit(DrawList list)
    {
        var s = Sprite;
        if (s is null) return;
        var m = Transform.LocalToWorld;
        var lb = s.Bounds;
        Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), m);
        // Null keys mean that no custom range was set. The keys carry creation 0, which
        // CompareLayerOrder ignores, and an unknown layer name resolves to Default.
        SortKey? back = null, front = null;
        if (IsCustomRangeActive)
        {
            back = SortKey.For(BackSortingLayerName, BackSortingOrder);
            front = SortKey.For(FrontSortingLayerName, FrontSortingOrder);
        }
        // Corners run bottom-left, bottom-right, top-right, top-left in sprite space.
        list.AddMask(P(lb.Min.X, lb.Min.Y), P(lb.Max.X, lb.Min.Y), P(lb.Max.X, lb.Max.Y), P(lb.Min.X, lb.Max.Y), s.UVRect, s.Texture, AlphaCutoff, back, front, this);
    }

    /// <summary>
    /// Without a current EngineHost nothing is registered, so such a mask is never submitted by a
    /// RenderWorld.
    /// </summary>
    internal override void InternalAwake() => EngineHost.Current?.System<RenderWorld>().Add(this);
    internal override void InternalDestroy() => EngineHost.Current?.GetSystem<RenderWorld>()?.Remove(this);
}
