using System.Diagnostics;
using System.Security.Cryptography;
using SkiaSharp;
using TestSupport;
using Game.Framework.UI;

namespace Game.Tests.Window;

/// <summary>
/// The executable's tour: a shot of every screen and scene, none blank, no two alike. It tours Chinese,
/// the harder language to lay out; EP_TOUR_LANGUAGES=zh,en tours both and checks each shot has its twin.
/// </summary>
[Collection("Window")]
public sealed class ScreenTourTests
{
    private static string ExePath => Path.Combine(AppContext.BaseDirectory, "EarParlour.dll");

    [WindowFact]
    public void Tour_shoots_every_screen()
    {
        var languages = (Environment.GetEnvironmentVariable("EP_TOUR_LANGUAGES") is { Length: > 0 } list ? list : "zh")
            .Split(',', StringSplitOptions.TrimEntries);
        using var folder = new TestFolder("tour");
        var shots = Path.Combine(folder.Path, "shots");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ExePath, "--tour", shots, "--tour-languages", string.Join(',', languages), "--data-dir", Path.Combine(folder.Path, "data") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000)) { p.Kill(true); throw new TimeoutException("the tour did not finish"); }
        var output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, output);

        var files = Directory.GetFiles(shots, "*.png").Select(f => Path.GetFileName(f)!).ToHashSet();
        var index = File.ReadAllLines(Path.Combine(shots, "index.txt"));
        Assert.Contains($"tour shots={files.Count} missing=", output);
        foreach (var code in languages)
        {
            Assert.Contains(code + "-victory.png", files);
            // the loading scene has text, so its shot is its own in each language (the parlour's has none and may match)
            Assert.Contains(code + "-scene-loading.png", files);
        }
        Assert.DoesNotContain(files, f => !languages.Any(code => f.StartsWith(code + "-", StringComparison.Ordinal)));

        // every screen the manager knows is either shot in each language or said to be missing
        var names = Enum.GetNames<MainInterfaceType>().Concat(Enum.GetNames<SecondaryInterfaceType>())
            .Concat(Enum.GetNames<PopUpInterfaceType>()).Concat(Enum.GetNames<GroupInterfaceType>());
        foreach (var name in names)
        {
            var shot = name.ToLowerInvariant() + ".png";
            bool all = languages.All(code => files.Contains(code + "-" + shot));
            Assert.True(all || index.Any(l => l.StartsWith(name + ":", StringComparison.Ordinal) || l.Contains("-" + name.ToLowerInvariant() + ":", StringComparison.Ordinal)),
                $"{name} is neither shot in {string.Join(" and ", languages)} nor listed in index.txt");
        }
        foreach (var f in files)
            foreach (var code in languages.Where(code => !f.StartsWith(code + "-", StringComparison.Ordinal)))
                Assert.True(files.Contains(code + f[2..]) || index.Any(l => l.StartsWith(code + f[2..^4] + ":", StringComparison.Ordinal)), $"{f} has no {code} shot");

        // the tour keeps no twin, but a screen that looks like another screen is a fault to see here
        // rather than a line in the index; only a stop without text may look alike in two languages
        foreach (var line in index.Where(l => l.Contains(": shows the same picture as ", StringComparison.Ordinal)))
        {
            var parts = line.Split(": shows the same picture as ");
            Assert.True(parts[0][3..] == parts[1][3..], line);
        }

        var seen = new Dictionary<string, string>();
        foreach (var f in files)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(shots, f));
            Assert.NotNull(bitmap);
            var colours = new HashSet<uint>();
            foreach (var c in bitmap.Pixels) colours.Add((uint)c & 0xFFFFFF);
            Assert.True(colours.Count > 50, $"{f} has only {colours.Count} colours: blank?");
            var hash = Convert.ToHexString(SHA256.HashData(bitmap.Bytes));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{f} is the same picture as {twin}");
            seen[hash] = f;
        }
    }
}
