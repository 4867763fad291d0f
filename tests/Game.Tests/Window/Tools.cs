namespace Game.Tests.Window;

/// <summary>Programs of the machine that window tests drive the display with.</summary>
public static class Tools
{
    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static bool OnPath(string program) => Find(program) is not null;
}
