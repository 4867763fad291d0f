using Engine;
using Engine.Desktop;
using Game.Data;
using Game.Platform.Online;

namespace EarParlour;

/// <summary>Runs the game in a desktop window with the real clock; the headless path stays in <see cref="Program.Run"/>.</summary>
public static class DesktopRunner
{
    public const int NoDisplayExitCode = DisplayCheck.NoDisplayExitCode;

    public static int Run(LaunchOptions o)
    {
        // held until the window is open, so that this check cannot leave the display resetting under it
        var display = DisplayCheck.Hold();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return NoDisplayExitCode;
        }
        var window = new WindowBackend(new WindowOptions { Title = "Ear Parlour", Width = 540, Height = 960 });
        RaylibAudio? audio = null;
        try
        {
            using var host = new EngineHost(new EngineOptions
            {
                // the tour's shots must come out the same from run to run, so they can be compared
                Clock = o.Tour is null ? new RealClock() : new FixedClock(),
                Backend = window,
                Input = window.Input,
                DataDirectory = o.DataDir,
                LogFile = "log.txt",
                Seed = o.Seed,
            });
            // the sound device comes first so the music players created at boot start on it
            audio = RaylibAudio.Install();
            var shut = OpenWhileWiring(window, host.Resources.ContentRoot, () =>
            {
                // the tour shows the profile: its player id comes from the seed so the shot repeats
                GlobalVariable.PlayerNumberFromSeed = o.Tour is not null;
                GameBoot.Install(host, o);
            });
            display.Dispose();
            if (shut is not null)
            {
                Console.Error.WriteLine(shut);
                Log.CloseFile();
                return NoDisplayExitCode;
            }
            if (LaunchCheck.Problem(o) is { } problem)
            {
                Console.Error.WriteLine(problem);
                Log.CloseFile();
                return LaunchCheck.BadInputExitCode;
            }
            window.MeasureTextWithFont();
            if (o.Tour is { } tour)
            {
                int code = ScreenTour.Run(host, window, tour, o.TourLanguages is { } codes ? ScreenTour.ParseLanguages(codes) : null);
                Log.CloseFile();
                return code;
            }
            host.LoadSceneNow(GameBoot.StartScene(o));

            var startup = o.StartupTimes ? new StartupTimes() : null;
            var (frames, median) = FrameLoop.Run(host, o.Frames, () => window.IdleMs, startup);
            HttpCompletions.Settle(TimeSpan.FromSeconds(10));
            if (o.Screenshot is { } shot && window.SaveScreenshot(shot)) Console.WriteLine($"screenshot={Path.GetFullPath(shot)}");
            if (LevelLaunch.ClosingLine(host) is null) FrameLoop.PrintFigures(host, frames, median);
            startup?.AtExit();
            Log.CloseFile();
            // a bot run cut short fails the same way as headless, so a script can tell
            return LevelLaunch.EndedShort(host) ? 1 : 0;
        }
        finally
        {
            display.Dispose();
            audio?.Dispose();
            window.Dispose();
        }
    }

    /// <summary>
    /// Wiring the game (tables, saves, services) and opening the window (its GL context and font) need
    /// nothing of each other and each take a good part of a second, so the wiring runs on a worker
    /// while the window opens here, where its GL context stays. This thread leaves the engine alone
    /// until the wiring is done, and lets the software renderer build the first frames' code meanwhile.
    /// Returns why the window could not open, or null.
    /// </summary>
    private static string? OpenWhileWiring(WindowBackend window, string contentRoot, Action wire)
    {
        var wiring = Task.Run(wire);
        // a window that cannot be made after all ends the process inside the graphics library: the
        // wiring (saves, the log) finishes first
        window.BeforeExitWithoutWindow = () =>
        {
            try { wiring.Wait(); }
            catch (AggregateException e) { Log.Error($"Wiring the game: {e.InnerException?.Message}"); }
            Log.CloseFile();
        };
        try
        {
            window.Open(contentRoot, measureText: false);
            StartupTrace.Mark("window open");
            int specks = window.WarmUp(() => wiring.IsCompleted);
            StartupTrace.Mark($"renderer warmed ({specks} draws)");
            return null;
        }
        catch (InvalidOperationException e) { return e.Message; }
        finally
        {
            window.BeforeExitWithoutWindow = null;
            // whatever happened here, the engine is the wiring's until it is done (and its failure is the run's)
            wiring.GetAwaiter().GetResult();
        }
    }
}
