namespace Engine;

/// <summary>Fluent settings for tweens and sequences; each returns the tween so calls chain.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = Math.Max(0f, seconds); return t; }
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; t.customEase = null; return t; }
    /// <summary>A custom curve from 0..1 to the eased fraction (an animation curve, for example).</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween { t.customEase = curve; return t; }
    /// <summary>Number of loops, -1 for endless.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = type;
        return t;
    }
    /// <summary>Plays on unscaled time, so it keeps moving while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true) where T : Tween { t.unscaled = unscaled; return t; }
    /// <summary>Off: the tween stays after completing, so it can be restarted or yielded again.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t.autoKill = autoKill; return t; }
    /// <summary>The object this tween animates; a destroyed target ends the tween quietly; <see cref="Tween.KillTarget"/> finds it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.target = target; return t; }
    public static T OnStart<T>(this T t, Action? callback) where T : Tween { t.onStart = callback; return t; }
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween { t.onUpdate = callback; return t; }
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t.onComplete = callback; return t; }
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween { t.onStepComplete = callback; return t; }
    public static T OnKill<T>(this T t, Action? callback) where T : Tween { t.onKill = callback; return t; }

    /// <summary>Kills the tweens animating this component (its transform's tweens: call it on the transform).</summary>
    public static int DoKill(this Component target, bool complete = false) => Tween.KillTarget(target, complete);
}
