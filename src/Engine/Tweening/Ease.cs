namespace Engine;

/// <summary>The standard easing curves; <see cref="Tween.DefaultEase"/> is used when a tween sets none.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the previous one ended, by the same change.</summary>
    Incremental,
}

/// <summary>How a rotation tween turns towards its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (at most half a turn).</summary>
    Fast,
    /// <summary>Straight from the current angle to the given one, whole turns included.</summary>
    FastBeyond360,
    /// <summary>The given angle is added to the current one.</summary>
    Add,
}
