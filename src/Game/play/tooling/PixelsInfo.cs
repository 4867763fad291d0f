using Engine;

namespace Game.Play.Tooling;

/// <summary>One smear target: its texels' records and its progress.</summary>
public sealed class PixelsInfo
{
    /// <summary>Index in the tool's target list.</summary>
    public int id;
    public GameObject? OpSprite;
    public Texture2D? main_tex;
    /// <summary>One entry per column.</summary>
    public List<ColorOut> allcolorOut = new();
    /// <summary>Every texel's record, row by row like the texture's pixels (index y x width + x); the columns are views into it.</summary>
    internal PixelColor[] texels = [];
    /// <summary>Number of columns (the texture's width).</summary>
    public int AllCount;
    /// <summary>Coloured texels in the target.</summary>
    public float Filling;
    /// <summary>Coloured texels done.</summary>
    public float currentFilling;
    public bool isComplete;
    /// <summary>The texture as it was, for putting it back.</summary>
    internal Color32[]? source;
}
