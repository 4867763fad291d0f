namespace SoundGen;

/// <summary>The game's short effects. Each is soft-edged and quiet; the loudest peaks at half scale.</summary>
public static class Effects
{
    public const int Rate = 22050;

    public static readonly (string name, Func<Synth, float[]> make)[] All =
    [
        ("Scraping", Scraping),
        ("Clip", Clip),
        ("ThroughEarHole", ThroughEarHole),
        ("OpenCover", OpenCover),
        ("DipInWater", DipInWater),
        ("HandleTools", HandleTools),
        ("SqueezeAcne1", s => Squeeze(s, 190f)),
        ("SqueezeAcne2", s => Squeeze(s, 150f)),
        ("OperatingOrna", OperatingOrna),
        ("Friction", Friction),
        ("Clean", Clean),
        ("CleanEarwax", CleanEarwax),
        ("Puncture", Puncture),
        ("OperatingObstacle", OperatingObstacle),
        ("OperatingObstacle1", OperatingObstacle1),
        ("Drag", Drag),
        ("BtnClick", BtnClick),
        ("Winner", Winner),
        ("Shock", Shock),
    ];

    private static (float, float)[] Bell => [(1f, 1f), (2.01f, 0.25f), (3.98f, 0.06f)];
    private static (float, float)[] Wood => [(1f, 1f), (2.3f, 0.3f)];

    // a few short, dry strokes of a blade over skin
    private static float[] Scraping(Synth s)
    {
        var b = s.Buffer(0.32f);
        for (int k = 0; k < 3; k++)
            s.NoiseBand(b, k * 0.1f, 0.1f, 1800f, 2600f, 3f, 0.6f, t => Synth.Swell(t, 0.1f, 0.02f, 0.06f));
        s.LowPass(b, 5000f);
        Synth.Finish(b, 0.35f, Rate);
        return b;
    }

    // a small metal tip closing
    private static float[] Clip(Synth s)
    {
        var b = s.Buffer(0.16f);
        s.Tone(b, 0, 0.16f, 2200f, 2100f, 0.6f, 0.002f, 0.03f, (1f, 1f), (1.5f, 0.3f));
        s.NoiseBand(b, 0, 0.03f, 4000f, 3000f, 2f, 0.3f, t => Synth.Env(t, 0.001f, 0.008f));
        s.LowPass(b, 6000f);
        Synth.Finish(b, 0.4f, Rate);
        return b;
    }

    // a thread slipping through: an airy rising whoosh
    private static float[] ThroughEarHole(Synth s)
    {
        var b = s.Buffer(0.5f);
        s.NoiseBand(b, 0, 0.5f, 400f, 1400f, 2.5f, 1f, t => Synth.Swell(t, 0.5f, 0.18f, 0.25f));
        s.Tone(b, 0.05f, 0.4f, 500f, 900f, 0.08f, 0.15f, 0.2f);
        Synth.Finish(b, 0.4f, Rate);
        return b;
    }

    // a lid opening: a soft low pop and a breath of air
    private static float[] OpenCover(Synth s)
    {
        var b = s.Buffer(0.35f);
        s.Tone(b, 0, 0.25f, 320f, 180f, 0.8f, 0.004f, 0.05f, Wood);
        s.NoiseBand(b, 0.02f, 0.3f, 900f, 500f, 1.5f, 0.5f, t => Synth.Swell(t, 0.3f, 0.04f, 0.2f));
        Synth.Finish(b, 0.45f, Rate);
        return b;
    }

    // a tip dipped into water: two rising droplets
    private static float[] DipInWater(Synth s)
    {
        var b = s.Buffer(0.4f);
        s.Tone(b, 0, 0.12f, 380f, 1100f, 0.8f, 0.004f, 0.05f);
        s.Tone(b, 0.13f, 0.12f, 520f, 1300f, 0.5f, 0.004f, 0.04f);
        s.NoiseBand(b, 0, 0.35f, 1200f, 800f, 2f, 0.12f, t => Synth.Env(t, 0.01f, 0.08f));
        Synth.Finish(b, 0.45f, Rate);
        return b;
    }

    // picking up or laying down a tool: a light wooden knock
    private static float[] HandleTools(Synth s)
    {
        var b = s.Buffer(0.18f);
        s.Tone(b, 0, 0.18f, 640f, 600f, 0.8f, 0.002f, 0.035f, Wood);
        s.Tone(b, 0.035f, 0.14f, 900f, 860f, 0.35f, 0.002f, 0.03f, Wood);
        s.LowPass(b, 4500f);
        Synth.Finish(b, 0.45f, Rate);
        return b;
    }

    // a soft squish: a low wobbling tone under muffled noise
    private static float[] Squeeze(Synth s, float pitch)
    {
        var b = s.Buffer(0.45f);
        int n = b.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = pitch * (1f - 0.35f * t / 0.45f) * (1f + 0.08f * MathF.Sin(2 * MathF.PI * 14f * t));
            phase += 2 * Math.PI * f / Rate;
            b[i] += 0.6f * MathF.Sin((float)phase) * Synth.Swell(t, 0.45f, 0.05f, 0.25f);
        }
        s.NoiseBand(b, 0, 0.45f, 500f, 300f, 1.2f, 0.35f, t => Synth.Swell(t, 0.45f, 0.05f, 0.3f));
        s.LowPass(b, 2500f);
        Synth.Finish(b, 0.28f, Rate);
        return b;
    }

    // handling a piece of jewellery: a small two-note chime
    private static float[] OperatingOrna(Synth s)
    {
        var b = s.Buffer(0.7f);
        s.Tone(b, 0, 0.6f, 1568f, 1568f, 0.5f, 0.003f, 0.18f, Bell);
        s.Tone(b, 0.08f, 0.6f, 2093f, 2093f, 0.4f, 0.003f, 0.16f, Bell);
        s.LowPass(b, 7000f);
        Synth.Finish(b, 0.35f, Rate);
        return b;
    }

    // rubbing: muffled noise breathing in and out
    private static float[] Friction(Synth s)
    {
        var b = s.Buffer(0.5f);
        s.NoiseBand(b, 0, 0.5f, 700f, 900f, 1.2f, 1f, t => Synth.Swell(t, 0.5f, 0.08f, 0.2f) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 6f * t)));
        s.LowPass(b, 3000f);
        Synth.Finish(b, 0.3f, Rate);
        return b;
    }

    // wiping clean: a short, airy swish with a faint sparkle (played very often, so kept the quietest)
    private static float[] Clean(Synth s)
    {
        var b = s.Buffer(0.22f);
        s.NoiseBand(b, 0, 0.22f, 2600f, 3400f, 2.5f, 1f, t => Synth.Swell(t, 0.22f, 0.04f, 0.14f));
        s.Tone(b, 0.03f, 0.18f, 3136f, 3136f, 0.06f, 0.01f, 0.06f);
        s.LowPass(b, 6500f);
        Synth.Finish(b, 0.25f, Rate);
        return b;
    }

    // a lump of wax coming loose: a round low pop
    private static float[] CleanEarwax(Synth s)
    {
        var b = s.Buffer(0.3f);
        s.Tone(b, 0, 0.25f, 240f, 110f, 0.9f, 0.004f, 0.06f, (1f, 1f), (2f, 0.15f));
        s.NoiseBand(b, 0, 0.2f, 700f, 400f, 1.5f, 0.25f, t => Synth.Env(t, 0.003f, 0.04f));
        s.LowPass(b, 3000f);
        Synth.Finish(b, 0.45f, Rate);
        return b;
    }

    // the needle: a tiny, clean pip
    private static float[] Puncture(Synth s)
    {
        var b = s.Buffer(0.14f);
        s.Tone(b, 0, 0.12f, 1500f, 1200f, 0.6f, 0.003f, 0.025f);
        s.NoiseBand(b, 0, 0.05f, 2500f, 1500f, 2f, 0.2f, t => Synth.Env(t, 0.002f, 0.01f));
        s.LowPass(b, 5000f);
        Synth.Finish(b, 0.35f, Rate);
        return b;
    }

    // something lifted out of the way: a soft thud
    private static float[] OperatingObstacle(Synth s)
    {
        var b = s.Buffer(0.3f);
        s.Tone(b, 0, 0.28f, 160f, 80f, 1f, 0.005f, 0.07f, (1f, 1f), (2f, 0.2f));
        s.NoiseBand(b, 0, 0.12f, 600f, 300f, 1.2f, 0.3f, t => Synth.Env(t, 0.003f, 0.03f));
        s.LowPass(b, 2000f);
        Synth.Finish(b, 0.5f, Rate);
        return b;
    }

    // crumbs shifting: a few quick, muffled grains
    private static float[] OperatingObstacle1(Synth s)
    {
        var b = s.Buffer(0.32f);
        float[] at = [0f, 0.06f, 0.11f, 0.19f];
        for (int k = 0; k < at.Length; k++)
        {
            float c = 900f + 250f * k;
            s.NoiseBand(b, at[k], 0.08f, c, c * 0.8f, 2f, 0.7f - 0.12f * k, t => Synth.Env(t, 0.002f, 0.02f));
        }
        s.LowPass(b, 3500f);
        Synth.Finish(b, 0.4f, Rate);
        return b;
    }

    // dragging along the canal wall: a slow, low swell of noise
    private static float[] Drag(Synth s)
    {
        var b = s.Buffer(0.45f);
        s.NoiseBand(b, 0, 0.45f, 350f, 600f, 1.5f, 1f, t => Synth.Swell(t, 0.45f, 0.12f, 0.22f));
        s.LowPass(b, 2200f);
        Synth.Finish(b, 0.35f, Rate);
        return b;
    }

    // a button: a short, rounded tock
    private static float[] BtnClick(Synth s)
    {
        var b = s.Buffer(0.1f);
        s.Tone(b, 0, 0.1f, 1050f, 950f, 0.8f, 0.002f, 0.018f, (1f, 1f), (1.5f, 0.2f));
        s.LowPass(b, 5000f);
        Synth.Finish(b, 0.4f, Rate);
        return b;
    }

    // a happy rising arpeggio of bells
    private static float[] Winner(Synth s)
    {
        var b = s.Buffer(1.4f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int k = 0; k < notes.Length; k++)
            s.Tone(b, k * 0.12f, 1.4f - k * 0.12f, notes[k], notes[k], 0.45f, 0.004f, 0.35f, Bell);
        s.LowPass(b, 7000f);
        Synth.Finish(b, 0.45f, Rate);
        return b;
    }

    // a surprised little wobble downwards
    private static float[] Shock(Synth s)
    {
        var b = s.Buffer(0.5f);
        int n = b.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = 620f * MathF.Pow(0.5f, t / 0.5f) * (1f + 0.04f * MathF.Sin(2 * MathF.PI * 9f * t));
            phase += 2 * Math.PI * f / Rate;
            b[i] += (MathF.Sin((float)phase) + 0.2f * MathF.Sin((float)(2 * phase))) * Synth.Env(t, 0.01f, 0.15f) * Synth.Swell(t, 0.5f, 0.001f, 0.05f);
        }
        s.LowPass(b, 4000f);
        Synth.Finish(b, 0.4f, Rate);
        return b;
    }
}
