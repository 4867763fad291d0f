using System.Diagnostics;
using Engine;
using SkiaSharp;

namespace Game.Tests.Window;

[Collection("Window")]
public sealed class ExecutableSmokeTests
{
    private static string ExePath => Path.Combine(AppContext.BaseDirectory, "EarParlour.dll");

    private static (int code, string output) RunGame(string args, Action<ProcessStartInfo>? setup = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ExePath);
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not finish"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [WindowFact]
    public void Window_run_writes_a_screenshot_of_the_window()
    {
        var dir = Directory.CreateTempSubdirectory("ear-shot");
        try
        {
            var png = Path.Combine(dir.FullName, "shots", "last.png"); // the folder does not exist yet
            var (code, output) = RunGame($"--dev --scene RenderTest --frames 120 --data-dir {dir.FullName} --screenshot {png}");
            Assert.True(code == 0, output);
            using var bitmap = SKBitmap.Decode(png);
            Assert.NotNull(bitmap);
            Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
            var colours = new HashSet<uint>();
            foreach (var c in bitmap.Pixels) colours.Add((uint)c & 0xFFFFFF);
            Assert.True(colours.Count > 1000, $"only {colours.Count} colours: blank frame?");
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Without_a_display_the_window_run_explains_and_fails()
    {
        var dir = Directory.CreateTempSubdirectory("ear-nodisplay");
        try
        {
            var (code, output) = RunGame($"--frames 1 --data-dir {dir.FullName}", psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });
            Assert.NotEqual(0, code);
            Assert.Contains("--headless", output);
            Assert.Contains("xvfb-run", output);
        }
        finally { dir.Delete(true); }
    }
}
