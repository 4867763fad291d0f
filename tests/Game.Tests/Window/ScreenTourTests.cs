using System.Diagnostics;
using System.Security.Cryptography;
using SkiaSharp;
using TestSupport;
using Game.Framework.UI;

namespace Game.Tests.Window;

/// <summary>The executable's tour: a shot of every screen and scene in both languages, none blank, no two alike.</summary>
[Collection("Window")]
public sealed class ScreenTourTests
{
    private static string ExePath => Path.Combine(AppContext.BaseDirectory, "EarParlour.dll");

    [WindowFact]
    public void Tour_shoots_every_screen_in_both_languages()
    {
        using var folder = new TestFolder("tour");
        var shots = Path.Combine(folder.Path, "shots");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ExePath, "--tour", shots, "--data-dir", Path.Combine(folder.Path, "data") }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000)) { p.Kill(true); throw new TimeoutException("the tour did not finish"); }
        var output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, output);

        var files = Directory.GetFiles(shots, "*.png").Select(f => Path.GetFileName(f)!).ToHashSet();
        var index = File.ReadAllLines(Path.Combine(shots, "index.txt"));
        Assert.Contains($"tour shots={files.Count} missing=", output);
        Assert.Contains("zh-victory.png", files);
        // the loading scene has text, so its English shot is its own (the parlour's has none and may match the Chinese one)
        Assert.Contains("en-scene-loading.png", files);

        // every screen the manager knows is either shot in both languages or said to be missing
        var names = Enum.GetNames<MainInterfaceType>().Concat(Enum.GetNames<SecondaryInterfaceType>())
            .Concat(Enum.GetNames<PopUpInterfaceType>()).Concat(Enum.GetNames<GroupInterfaceType>());
        foreach (var name in names)
        {
            var shot = name.ToLowerInvariant() + ".png";
            bool both = files.Contains("zh-" + shot) && files.Contains("en-" + shot);
            Assert.True(both || index.Any(l => l.StartsWith(name + ":", StringComparison.Ordinal) || l.Contains("-" + name.ToLowerInvariant() + ":", StringComparison.Ordinal)),
                $"{name} is neither shot in both languages nor listed in index.txt");
        }
        foreach (var f in files.Where(f => f.StartsWith("zh-", StringComparison.Ordinal)))
            Assert.True(files.Contains("en-" + f[3..]) || index.Any(l => l.StartsWith("en-" + f[3..^4] + ":", StringComparison.Ordinal)), $"{f} has no English shot");

        // the tour keeps no twin, but a screen that looks like another screen is a fault to see here
        // rather than a line in the index; only a stop without text may look alike in both languages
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
