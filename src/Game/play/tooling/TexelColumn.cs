namespace Game.Play.Tooling;

/// <summary>
/// One column of a target's texel records, bottom row first. The records themselves are kept row by
/// row, as the texture keeps its pixels, so that a pass of the brush reads both along the same rows.
/// </summary>
public readonly struct TexelColumn
{
    private readonly PixelColor[] texels;
    private readonly int x, width;

    public TexelColumn(PixelColor[] texels, int x, int width, int height)
    {
        if (x < 0 || x >= width || (long)width * height > texels.Length)
            throw new ArgumentOutOfRangeException(nameof(x), $"Column {x} of a {width}x{height} store of {texels.Length} records");
        this.texels = texels;
        this.x = x;
        this.width = width;
        Length = height;
    }

    /// <summary>Rows in the column.</summary>
    public int Length { get; }

    public ref PixelColor this[int y]
    {
        get
        {
            if ((uint)y >= (uint)Length) throw new IndexOutOfRangeException($"Row {y} of a column of {Length}");
            return ref texels[y * width + x];
        }
    }
}
