namespace Engine;

/// <summary>Seedable random numbers; the whole game draws from here so a seed replays a run.</summary>
public static class Rng
{
    // each host draws its own numbers: hosts side by side (tests in parallel) must not take each other's
    private static readonly HostLocal<(Random random, int seed)> state = new(start: () => (new Random(1), 1));
    private static Random random => state.Value.random;

    public static int Seed => state.Value.seed;

    public static void Init(int seed) => state.Value = (new Random(seed), seed);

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
