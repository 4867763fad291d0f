namespace SoundGen;

/// <summary>
/// The two music loops. Everything is rendered past the loop's end and folded back onto its start,
/// so notes ringing over the seam carry on when the loop comes round: no gap, no click.
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // note numbers
    private const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    private const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81;

    /// <summary>A calm, warm loop: slow pads over a soft bass, a few bell notes on top (80 bpm, 8 bars, 24 s).</summary>
    public static float[] GameBgm(Synth s)
    {
        const float beat = 0.75f, bar = 4 * beat, length = 8 * bar;
        var buf = new float[(int)((length + 4f) * Rate)];
        int[][] chords = [[C4, E4, G4, B4], [A4 - 12, C4, E4, G4], [F4 - 12, A4 - 12, C4, E4], [G4 - 12, B4 - 12, D4, E4]];
        int[] roots = [C4 - 24, A4 - 36, F4 - 24, G4 - 24];
        for (int k = 0; k < 4; k++)
        {
            float at = k * 2 * bar;
            foreach (var note in chords[k]) Pad(s, buf, at, 2 * bar + 1.5f, Hz(note), 0.07f);
            for (int b = 0; b < 4; b++) Bass(s, buf, at + b * 2 * beat, 1.6f, Hz(roots[k]), 0.22f);
        }
        int[] melody = [E5, G5, D5, E5, C5, E5, A4, G4, A4, C5, F5, E5, D5, B4, G4, 0];
        for (int i = 0; i < melody.Length; i++)
            if (melody[i] != 0) BellNote(s, buf, i * 2 * beat + 0.02f, 2.2f, Hz(melody[i]), 0.09f);
        return Loop(s, buf, length, delay: 3 * beat / 4, cutoff: 3200f);
    }

    /// <summary>A lighter, brighter loop: plucked arpeggios over bass and a thin pad (112 bpm, 8 bars).</summary>
    public static float[] HappyBgm(Synth s)
    {
        const float beat = 60f / 112f, bar = 4 * beat, length = 8 * bar;
        var buf = new float[(int)((length + 4f) * Rate)];
        int[][] chords = [[C4, E4, G4, C5], [G4 - 12, B4 - 12, D4, G4], [A4 - 12, C4, E4, A4], [F4 - 12, A4 - 12, C4, F4]];
        int[] roots = [C4 - 24, G4 - 36, A4 - 36, F4 - 24];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        for (int barIndex = 0; barIndex < 8; barIndex++)
        {
            int k = barIndex % 4;
            float at = barIndex * bar;
            foreach (var note in chords[k]) Pad(s, buf, at, bar + 0.8f, Hz(note), 0.035f);
            Bass(s, buf, at, 1.2f, Hz(roots[k]), 0.2f);
            Bass(s, buf, at + 2 * beat, 1.2f, Hz(roots[k]), 0.16f);
            for (int e = 0; e < 8; e++)
                BellNote(s, buf, at + e * beat / 2, 0.7f, Hz(chords[k][pattern[e]] + 12), e % 2 == 0 ? 0.06f : 0.04f, decay: 0.22f);
        }
        int[] tune = [E5, G5, A5, G5, F5, E5, D5, C5];
        for (int i = 0; i < tune.Length; i++) BellNote(s, buf, i * bar + 0.01f, 1.8f, Hz(tune[i]), 0.08f);
        return Loop(s, buf, length, delay: beat / 2, cutoff: 4200f);
    }

    // two slightly detuned voices and a faint octave, slow in and slow out
    private static void Pad(Synth s, float[] buf, float start, float length, float f, float gain)
    {
        int s0 = (int)(start * s.Rate), n = (int)(length * s.Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / s.Rate;
            double w = 2 * Math.PI * t;
            float v = MathF.Sin((float)(w * f * 0.9985)) + MathF.Sin((float)(w * f * 1.0015)) + 0.25f * MathF.Sin((float)(w * f * 2));
            buf[s0 + i] += gain * v * Synth.Swell(t, length, 1.2f, 1.5f);
        }
    }

    private static void Bass(Synth s, float[] buf, float start, float length, float f, float gain)
        => s.Tone(buf, start, length, f, f, gain, 0.03f, 0.6f, (1f, 1f), (2f, 0.25f), (3f, 0.05f));

    private static void BellNote(Synth s, float[] buf, float start, float length, float f, float gain, float decay = 0.6f)
        => s.Tone(buf, start, length, f, f, gain, 0.006f, decay, (1f, 1f), (2f, 0.12f), (3f, 0.03f));

    /// <summary>Folds the tail onto the start, adds a soft circular echo, warms and levels the loop.</summary>
    private static float[] Loop(Synth s, float[] buf, float length, float delay, float cutoff)
    {
        int n = (int)Math.Round(length * s.Rate);
        var ring = new float[n];
        for (int i = 0; i < buf.Length; i++) ring[i % n] += buf[i];

        var wet = new float[n];
        int d = (int)(delay * s.Rate);
        float g = 1f;
        for (int tap = 1; tap <= 4; tap++)
        {
            g *= 0.35f;
            for (int i = 0; i < n; i++) wet[i] += g * ring[((i - tap * d) % n + n) % n];
        }
        for (int i = 0; i < n; i++) ring[i] += 0.6f * wet[i];

        // a low-pass run twice round the ring, so its state at the seam matches
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / s.Rate), y = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { y += a * (ring[i] - y); if (pass == 1) ring[i] = y; }
        Synth.Finish(ring, 0.45f, s.Rate, fadeEnds: false);
        return ring;
    }
}
