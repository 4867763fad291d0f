using Engine;

namespace Game.Bot;

/// <summary>One draw of a frame: who drew it, its picture, where on screen, and its place in the drawing order.</summary>
public sealed class DrawnItem
{
    internal DrawnItem(int index, int pass, Component? source, Texture2D? texture, Rect bounds, int triStart, int triCount,
                       bool hasClip, Rect clip, SpriteMaskInteraction mask, SortKey key, Material? material)
    {
        Material = material;
        Index = index;
        Pass = pass;
        Source = source;
        Texture = texture;
        Bounds = bounds;
        TriStart = triStart;
        TriCount = triCount;
        HasClip = hasClip;
        Clip = clip;
        Mask = mask;
        Key = key;
    }

    /// <summary>Place in the drawing order over the whole screen, bottom first.</summary>
    public int Index { get; }
    /// <summary>The pass it is drawn in (world cameras first, the UI last).</summary>
    public int Pass { get; }
    /// <summary>The renderer or UI graphic that drew it.</summary>
    public Component? Source { get; }
    public Texture2D? Texture { get; }
    /// <summary>Its box on screen, in pixels.</summary>
    public Rect Bounds { get; }
    /// <summary>The picture's name: what it looks like.</summary>
    public string Picture => Texture?.Name ?? "";
    internal int TriStart { get; }
    internal int TriCount { get; }
    internal bool HasClip { get; }
    internal Rect Clip { get; }
    internal SpriteMaskInteraction Mask { get; }
    internal SortKey Key { get; }
    /// <summary>How it is drawn: a cut-out shade's shader draws other than its texture.</summary>
    internal Material? Material { get; }

    /// <summary>Whether it was drawn by <paramref name="root"/> or something under it.</summary>
    public bool IsUnder(GameObject root)
    {
        if (Source is null || !Source.IsAlive) return false;
        for (var t = Source.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    /// <summary>Whether a screen point lies in a box, its edges included.</summary>
    public static bool Holds(Rect r, System.Numerics.Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    public override string ToString() => $"{Picture} {Source?.GameObject.Name} {Bounds}";
}
