namespace Engine;

/// <summary>Seedable random numbers; the whole game draws from here so a seed replays a run.</summary>
public static class Rng
{
    private static Random random = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Init(int seed) { Seed = seed; random = new Random(seed); }

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static float Value => (float)random.NextDouble();
    public static bool Chance(float p) => random.NextDouble() < p;
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float a = Value * MathF.PI * 2f, r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
