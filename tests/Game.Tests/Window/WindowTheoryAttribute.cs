using Engine.Desktop;

namespace Game.Tests.Window;

/// <summary>A table of cases that needs a display; skipped (not failed) where there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <param name="tool">A program the test also needs on the PATH (skipped without it).</param>
    public WindowTheoryAttribute(string? tool = null)
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display (run under xvfb-run)";
        else if (tool is not null && !Tools.OnPath(tool)) Skip = $"{tool} is not installed";
    }
}
