namespace Engine;

/// <summary>A tween of one value from a getter to a setter.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private T endArg, startValue, endValue;
    private bool relative, fixedStart;
    /// <summary>Replaces plain interpolation: (start, end, eased, raw fraction) to value.</summary>
    internal Func<T, T, float, float, T>? shape;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        endArg = end;
        this.duration = Math.Max(0f, duration);
    }

    public T StartValue => startValue;
    public T EndValue => endValue;

    /// <summary>The end value is added to the value at the start instead of replacing it.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        if (fixedStart && isRelative) endValue = math.Add(startValue, endArg);
        return this;
    }

    /// <summary>Plays from the given end value back to the current one; the value jumps there now.</summary>
    public Tweener<T> From(bool isRelative = false)
    {
        var current = getter();
        startValue = isRelative ? math.Add(current, endArg) : endArg;
        endValue = current;
        fixedStart = true;
        setter(startValue);
        return this;
    }

    /// <summary>Plays from an explicit start value to the end value; the value jumps there now.</summary>
    public Tweener<T> From(T start)
    {
        startValue = start;
        endValue = relative ? math.Add(start, endArg) : endArg;
        fixedStart = true;
        setter(startValue);
        return this;
    }

    /// <summary>Retargets a tween; a running one keeps its start value.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        endArg = end;
        if (started || fixedStart) endValue = relative ? math.Add(startValue, end) : end;
        return this;
    }

    internal override void Startup()
    {
        if (fixedStart) return;
        startValue = getter();
        endValue = relative ? math.Add(startValue, endArg) : endArg;
    }

    internal override void Apply(float eased, int loop)
    {
        T a = startValue, b = endValue;
        if (loopType == LoopType.Incremental && loop > 0)
        {
            var shift = math.Lerp(default, math.Sub(b, a), loop);
            a = math.Add(a, shift);
            b = math.Add(b, shift);
        }
        // the ends are set exactly, not as a float sum that may miss them by a bit
        if (shape is null) setter(eased == 1f ? b : eased == 0f ? a : math.Lerp(a, b, eased));
        else setter(shape(a, b, eased, rawFraction));
    }
}
