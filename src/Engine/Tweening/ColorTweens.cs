namespace Engine;

/// <summary>Colour and opacity tweens on anything implementing <see cref="IColorTarget"/> or <see cref="IAlphaTarget"/>.</summary>
public static class ColorTweens
{
    public static Tweener<Color> DoColor(this IColorTarget target, Color end, float duration)
        => Tween.To(() => target.Color, c => target.Color = c, end, duration).SetTarget(target);

    /// <summary>Changes only the opacity; the colour stays.</summary>
    public static Tweener<float> DoFade(this IAlphaTarget target, float endAlpha, float duration)
        => Tween.To(() => target.Alpha, a => target.Alpha = a, endAlpha, duration).SetTarget(target);
}
