namespace Engine;

/// <summary>Anything with an opacity a fade can drive (canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>
/// Anything with a colour that tweens can drive (sprite renderers, UI images, texts). Implementing the
/// colour gives the opacity for fades too.
/// </summary>
public interface IColorTarget : IAlphaTarget
{
    Color Color { get; set; }

    float IAlphaTarget.Alpha
    {
        get => Color.A;
        set { var c = Color; c.A = value; Color = c; }
    }
}
