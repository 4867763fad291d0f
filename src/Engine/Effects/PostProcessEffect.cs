namespace Engine;

/// <summary>One effect of a post-processing volume; it draws over the finished frame while enabled.</summary>
[Serializable]
public abstract class PostProcessEffect
{
    public bool Enabled { get; set; } = true;

    /// <summary>Adds the effect's triangles in virtual screen pixels.</summary>
    internal abstract void Draw(DrawList overlay, Rect screen);
}
