using Engine;

namespace EarParlour;

/// <summary>
/// The checks that need the game wired in (its scenes, tables and tool templates): a problem is one
/// line and the run stops with exit code 2 before the first frame, instead of running a scene that
/// cannot load or a level that can never end.
/// </summary>
public static class LaunchCheck
{
    public const int BadInputExitCode = 2;

    public static string? Problem(LaunchOptions o)
    {
        var scene = GameBoot.StartScene(o);
        if (!o.Dev && Samples.DevSamples.Names.Contains(scene, StringComparer.OrdinalIgnoreCase))
            return $"--scene: '{scene}' is a developer sample; add --dev";
        if (!SceneRegistry.IsRegistered(scene)) return $"--scene: there is no scene named '{scene}'";
        if (o.Order is { } order && LevelLaunch.ParseOrder(order) is { } ids) return LevelLaunch.OrderProblem(ids);
        return null;
    }
}
