namespace Engine;

/// <summary>A named call at a clip time; it reaches the components of the playing object by method name.</summary>
public sealed class AnimationEvent
{
    public float Time { get; init; }
    public string FunctionName { get; init; } = "";
    public string? StringParameter { get; init; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
    public object? ObjectParameter { get; init; }

    public AnimationEvent() { }
    public AnimationEvent(float time, string functionName) { Time = time; FunctionName = functionName; }

    /// <summary>The one argument handed to the receiving method, when it takes one.</summary>
    internal object? Argument
        => ObjectParameter ?? (StringParameter is not null ? StringParameter
            : FloatParameter != 0f ? FloatParameter : IntParameter != 0 ? IntParameter : (object)this);
}
