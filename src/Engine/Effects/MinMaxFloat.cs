namespace Engine;

/// <summary>A value that is either fixed or drawn uniformly between two bounds each time it is used.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }
    public static implicit operator MinMaxFloat(float constant) => new(constant);
    public bool IsConstant => Min == Max;
    public float Pick(Random random) => IsConstant ? Min : Min + (float)random.NextDouble() * (Max - Min);
}
