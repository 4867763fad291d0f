/*
 * Renders each sound effect and both music loops to float samples and saves them as mono WAV
 * files. Main picks the output folder, then gives every sound a new Synth seeded from its name.
 * Write saves the samples and prints their duration and peak.
 */
using Engine;

namespace SoundGen;

/// <summary>
/// Writes the game's sound effects and music as WAV files. Deterministic: the same build writes the
/// same bytes. Usage: SoundGen [output folder] (default: the game's content/Audio).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : DefaultFolder();
        if (outDir is null)
        {
            Console.Error.WriteLine("Cannot find the repository; pass the output folder.");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        foreach (var (name, make) in Effects.All) Write(outDir, name, make(new Synth(Effects.Rate, Seed(name))), Effects.Rate);
        // The Synth must run at Music.Rate, because GameBgm sizes its buffer with that constant
        // but places notes by the Synth's rate.
        Write(outDir, "GameBgm", Music.GameBgm(new Synth(Music.Rate, Seed("GameBgm"))), Music.Rate);
        Write(outDir, "HappyBgm", Music.HappyBgm(new Synth(Music.Rate, Seed("HappyBgm"))), Music.Rate);
        return 0;
    }

    private static void Write(string dir, string name, float[] samples, int rate)
    {
        var path = Path.Combine(dir, name + ".wav");
        WavFile.Write(path, samples, 1, rate);
        // Max throws on an empty array, so samples needs at least one element.
        float peak = samples.Max(MathF.Abs);
        Console.WriteLine($"{name,-20} {samples.Length / (float)rate,6:0.00} s  peak {peak:0.00}");
    }

    // stable across runs, unlike string.GetHashCode
    private static uint Seed(string name)
    {
        // Renaming a sound changes its seed, and so any noise it draws.
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h;
    }

    private static string? DefaultFolder()
    {
        // Climbs from the program's folder towards the drive root, so it works from any build
        // output depth inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "EarParlour.sln")))
                return Path.Combine(dir.FullName, "src", "Game", "content", "Audio");
        return null;
    }
}
