using Engine.Desktop;

namespace Game.Tests.Window;

/// <summary>A test that needs a display; skipped (not failed) where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="tool">A program the test also needs on the PATH (skipped without it).</param>
    public WindowFactAttribute(string? tool = null)
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display (run under xvfb-run)";
        else if (tool is not null && !Tools.OnPath(tool)) Skip = $"{tool} is not installed";
    }
}

/// <summary>Window tests share the one raylib window of the process, so they never run alongside each other.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
