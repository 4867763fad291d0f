namespace Game.Play.Tooling;

/// <summary>One column of a smear target's texels, bottom row first.</summary>
public sealed class ColorOut
{
    /// <summary>Texels in the column (the texture's height).</summary>
    public int count;
    /// <summary>The column's records, a view into the target's store.</summary>
    public TexelColumn pixelColors;

    public ColorOut(PixelColor[] texels, int x, int width, int height)
    {
        count = height;
        pixelColors = new TexelColumn(texels, x, width, height);
    }
}
