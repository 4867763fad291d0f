/*
 * Turns the command line into one run and its exit code. Main parses the options and ends early on
 * bad input, a usage request or a table import or export; otherwise it sets up desktop assets and
 * passes the options to Run when headless, or to DesktopRunner. Run boots the game on a host with
 * a fixed clock, checks the options, then loads the start scene and drives the frame loop.
 */
using Engine;
using Game.Platform.Online;

namespace EarParlour;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var o = LaunchOptions.Parse(args);
        // An empty entry asks for the usage text: alone it exits 0, but beside a real problem it
        // is dropped and the run fails as bad input.
        if (o.Errors.Count > 0)
        {
            // a problem is one line each; the list of options only when asked for
            if (o.Errors.All(e => e.Length == 0)) { Console.Error.WriteLine(LaunchOptions.Usage); return 0; }
            foreach (var e in o.Errors.Where(e => e.Length > 0)) Console.Error.WriteLine(e);
            return LaunchCheck.BadInputExitCode;
        }
        if (o.ImportTables is not null || o.ExportTables is not null) return TableTool.Run(o);
        Engine.Desktop.DesktopAssets.Install();
        Engine.Desktop.DesktopAssets.ShareRasters = false;
        Engine.Desktop.DiskRasterCache.Directory = Engine.Desktop.DiskRasterCache.DefaultDirectory();
        // well after the first frames, on a worker of its own
        Engine.Desktop.DiskRasterCache.PruneLater(TimeSpan.FromSeconds(20));
        // the developer samples exist only for developers
        if (o.Dev) Samples.DevSamples.Register();
        return o.Headless ? Run(o) : DesktopRunner.Run(o);
    }

    public static int Run(LaunchOptions o)
    {
        // A soak is handed over before any host is created here.
        if (o.Soak is int levels) return SoakRunner.Run(o, levels);
        using var host = new EngineHost(new EngineOptions
        {
            Clock = new FixedClock(),
            DataDirectory = o.DataDir,
            LogFile = "log.txt",
            Seed = o.Seed,
        });
        StartupTrace.Mark("engine");
        GameBoot.Install(host, o);
        StartupTrace.Mark("boot");
        if (LaunchCheck.Problem(o) is { } problem)
        {
            Console.Error.WriteLine(problem);
            Log.CloseFile();
            return LaunchCheck.BadInputExitCode;
        }
        var scene = GameBoot.StartScene(o);
        host.LoadSceneNow(scene);
        StartupTrace.Mark("scene " + scene);

        var startup = o.StartupTimes ? new StartupTimes() : null;
        var (frames, median) = FrameLoop.Run(host, o.Frames, startup: startup);
        HttpCompletions.Settle(TimeSpan.FromSeconds(10));
        // a bot that ended the run has printed its own closing line
        if (LevelLaunch.ClosingLine(host) is null) FrameLoop.PrintFigures(host, frames, median);
        startup?.AtExit();
        Log.CloseFile();
        // Without an autoplay bot EndedShort is false, so the result is 0; 1 means the bot printed
        // its closing line with levels still unplayed.
        return LevelLaunch.EndedShort(host) ? 1 : 0;
    }
}
