namespace Game;

/// <summary>One column of a smear target's texels, bottom row first.</summary>
public sealed class ColorOut
{
    /// <summary>Texels in the column (the texture's height).</summary>
    public int count;
    public PixelColor[] pixelColors;

    public ColorOut(int height)
    {
        count = height;
        pixelColors = new PixelColor[height];
    }
}
