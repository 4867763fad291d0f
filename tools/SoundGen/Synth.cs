namespace SoundGen;

/// <summary>Small building blocks for soft sounds: enveloped tones, filtered noise, glides, and a gentle finish.</summary>
public sealed class Synth(int sampleRate, uint seed)
{
    public int Rate { get; } = sampleRate;
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float[] Buffer(float seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Raised-cosine attack, exponential decay; no corners, so no clicks.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A swell: up over the attack, flat, down over the release (all raised-cosine).</summary>
    public static float Swell(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        if (t > length - release) return 0.5f - 0.5f * MathF.Cos(MathF.PI * (length - t) / release);
        return 1f;
    }

    /// <summary>Adds a tone whose frequency glides from f0 to f1; partials are (multiple, level) pairs.</summary>
    public void Tone(float[] buf, float start, float length, float f0, float f1, float gain, float attack, float decay,
        params (float mul, float level)[] partials)
    {
        if (partials.Length == 0) partials = [(1f, 1f)];
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float k = (float)i / Math.Max(1, n - 1);
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += 2 * Math.PI * f / Rate;
            float v = 0;
            foreach (var (mul, level) in partials) v += level * MathF.Sin((float)(phase * mul));
            float fade = Swell(t, length, 0.002f, Math.Min(0.02f, length / 4));
            buf[s0 + i] += gain * v * Env(t, attack, decay) * fade;
        }
    }

    /// <summary>Adds band-limited noise: a two-pole band-pass whose centre glides from c0 to c1.</summary>
    public void NoiseBand(float[] buf, float start, float length, float c0, float c1, float q, float gain, Func<float, float> envelope)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float low = 0, band = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float k = (float)i / Math.Max(1, n - 1);
            float c = c0 * MathF.Pow(c1 / c0, k);
            float fc = 2f * MathF.Sin(MathF.PI * Math.Min(c, Rate / 4f) / Rate);
            float x = Noise();
            low += fc * band;
            float high = x - low - band / q;
            band += fc * high;
            buf[s0 + i] += gain * band * envelope(t);
        }
    }

    /// <summary>One-pole low-pass over the whole buffer (warmth).</summary>
    public void LowPass(float[] buf, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0;
        for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] = y; }
    }

    /// <summary>
    /// Removes any offset, fades the ends, and scales to the peak; nothing gets near full scale.
    /// </summary>
    public static void Finish(float[] buf, float peak, int rate, bool fadeEnds = true)
    {
        double mean = 0;
        foreach (var v in buf) mean += v;
        mean /= Math.Max(1, buf.Length);
        float max = 0;
        for (int i = 0; i < buf.Length; i++) { buf[i] -= (float)mean; max = Math.Max(max, Math.Abs(buf[i])); }
        if (max > 0) for (int i = 0; i < buf.Length; i++) buf[i] *= peak / max;
        if (!fadeEnds) return;
        int fade = Math.Min(buf.Length / 4, rate / 200);
        for (int i = 0; i < fade; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            buf[i] *= g;
            buf[^(i + 1)] *= g;
        }
    }
}
