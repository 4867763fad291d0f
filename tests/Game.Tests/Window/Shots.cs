using Engine;
using Engine.Desktop;

namespace Game.Tests.Window;

/// <summary>
/// Frames a window test has checked, written as PNGs for a look only when EP_SHOTS names a folder:
/// encoding a full-size frame costs more than drawing it, and no test reads the files.
/// </summary>
internal static class Shots
{
    public static void Keep(Texture2D frame, string name)
    {
        if (Environment.GetEnvironmentVariable("EP_SHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        SvgRasterizer.SavePng(frame, Path.Combine(folder, name + ".png"));
    }
}
