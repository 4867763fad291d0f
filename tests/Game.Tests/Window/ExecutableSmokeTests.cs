/*
 * Starts the built game as a separate process and judges it by its exit code, its output and the
 * files it leaves. One test checks the picture from a normal window run; the others take the
 * display away, or let it refuse the window late, and expect the same message and exit code. All
 * go through RunGameApart, whose setup callback changes the child's environment before it starts.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;
using SkiaSharp;

namespace Game.Tests.Window;

[Collection("Window")]
public sealed class ExecutableSmokeTests
{
    private static string ExePath => Path.Combine(AppContext.BaseDirectory, "EarParlour.dll");

    /// <summary>
    /// Joins both streams for tests that only need the text to explain a failure.
    /// </summary>
    private static (int code, string output) RunGame(string args, Action<ProcessStartInfo>? setup = null)
    {
        var (code, stdout, stderr) = RunGameApart(args, setup);
        return (code, stdout + stderr);
    }

    /// <summary>
    /// Splits args at spaces, so a path passed in it must not contain one. The setup callback runs
    /// last, on a start info that already holds the arguments and a copy of this process's
    /// environment.
    /// </summary>
    private static (int code, string stdout, string stderr) RunGameApart(string args, Action<ProcessStartInfo>? setup = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ExePath);
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; a child that fills a pipe nobody empties
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not finish"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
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
            // The mask drops alpha, so pixels that differ only in opacity count as one colour.
            foreach (var c in bitmap.Pixels) colours.Add((uint)c & 0xFFFFFF);
            Assert.True(colours.Count > 1000, $"only {colours.Count} colours: blank frame?");
        }
        finally { dir.Delete(true); }
    }

    // no display named; one named that is not there
    [Theory]
    [InlineData(null)]
    [InlineData(":")]
    public void Without_a_display_the_window_run_explains_in_one_line_and_exits_with_3(string? display)
    {
        using var dir = new TestFolder("ear-nodisplay");
        var (code, stdout, stderr) = RunGameApart($"--frames 1 --data-dir {dir.Path}", psi =>
        {
            // With this left set, the game could still be pointed at a Wayland display on the
            // developer's machine.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = display + UnusedDisplayNumber();
        });
        Assert.True(code == DisplayCheck.NoDisplayExitCode, $"exit {code}\n{stdout}{stderr}");
        // Comparing the whole list makes any extra line on stderr, such as a stack trace, a
        // failure.
        Assert.Equal([DisplayCheck.NoDisplayMessage], stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [WindowFact("Xvfb")]
    public void A_display_that_refuses_the_window_after_the_check_ends_the_same_way()
    {
        using var dir = new TestFolder("ear-refused");
        using var display = new CrowdedDisplay();
        // The crowded display has one client slot left: the game's check uses it and passes, and
        // the window's own connection is then turned away.
        var (code, stdout, stderr) = RunGameApart($"--frames 30 --data-dir {dir.Path}", psi => psi.Environment["DISPLAY"] = display.Name);
        Assert.True(code == DisplayCheck.NoDisplayExitCode, $"exit {code}\n{stdout}{stderr}");
        // the display library's own word on the refusal may come first
        Assert.Equal(DisplayCheck.NoDisplayMessage, stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        // the wiring finished and the log was closed before the end
        Assert.Contains("Online service:", File.ReadAllText(Path.Combine(dir.Path, "log.txt")));
    }

    /// <summary>
    /// Counts up from 700 until neither the socket nor the lock file of that display exists; if
    /// X700 is there, the answer is 701 or higher.
    /// </summary>
    private static int UnusedDisplayNumber()
    {
        int n = 700;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return n;
    }
}
