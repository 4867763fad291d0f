using Engine.Desktop;

namespace Game.Tests.Window;

/// <summary>A test that needs a display; skipped (not failed) where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display (run under xvfb-run)";
    }
}

/// <summary>Window tests share the one raylib window of the process, so they never run alongside each other.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
