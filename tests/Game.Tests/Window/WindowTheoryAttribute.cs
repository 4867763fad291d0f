using Engine.Desktop;

namespace Game.Tests.Window;

/// <summary>A table of cases that needs a display; skipped (not failed) where there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display (run under xvfb-run)";
    }
}
