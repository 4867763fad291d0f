using Engine;
using Engine.Desktop;

namespace EarParlour;

/// <summary>Runs the game in a desktop window with the real clock; the headless path stays in <see cref="Program.Run"/>.</summary>
public static class DesktopRunner
{
    public const int NoDisplayExitCode = 3;

    public static int Run(LaunchOptions o)
    {
        if (!DisplayCheck.HasDisplay())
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
            GameBoot.Install(host, o);
            if (LaunchCheck.Problem(o) is { } problem)
            {
                Console.Error.WriteLine(problem);
                Log.CloseFile();
                return LaunchCheck.BadInputExitCode;
            }
            try { window.Open(host.Resources.ContentRoot); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine(e.Message);
                return NoDisplayExitCode;
            }
            if (o.Tour is { } tour)
            {
                int code = ScreenTour.Run(host, window, tour);
                Log.CloseFile();
                return code;
            }
            host.LoadSceneNow(GameBoot.StartScene(o));

            var startup = o.StartupTimes ? new StartupTimes() : null;
            var (frames, median) = FrameLoop.Run(host, o.Frames, () => window.IdleMs, startup);
            Game.HttpCompletions.Settle(TimeSpan.FromSeconds(10));
            if (o.Screenshot is { } shot && window.SaveScreenshot(shot)) Console.WriteLine($"screenshot={Path.GetFullPath(shot)}");
            if (LevelLaunch.ClosingLine(host) is null) FrameLoop.PrintFigures(host, frames, median);
            startup?.AtExit();
            Log.CloseFile();
            return 0;
        }
        finally
        {
            audio?.Dispose();
            window.Dispose();
        }
    }
}
