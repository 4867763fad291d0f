using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reads back what the window shows. The window cannot be read after the buffer swap, so the last frame
/// is drawn again for it; that redraw leaves the frame's counters as they were.
/// </summary>
internal sealed class ScreenCapture
{
    private readonly ScreenPainter painter;
    private readonly GlBatch batch;

    public ScreenCapture(ScreenPainter painter, GlBatch batch)
    {
        this.painter = painter;
        this.batch = batch;
    }

    /// <summary>Writes the window's picture of <paramref name="lastFrame"/> as a PNG.</summary>
    public bool Save(string path, IReadOnlyList<DrawList>? lastFrame)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib.BeginDrawing();
        if (!painter.DrawsToWindow) painter.Present();
        else if (lastFrame is { } frame)
        {
            // the window shows the last frame until the next one; draw it again for the read-back
            var keep = batch.Stats;
            painter.DrawScreen(frame, toWindow: true);
            batch.Stats = keep;
        }
        else Raylib.ClearBackground(ScreenPainter.BarColor);
        batch.Flush(); // reading pixels back must see the queued draw
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!ok) Log.Error($"Could not write screenshot {full}");
        return ok;
    }

    /// <summary>The virtual screen of <paramref name="lastFrame"/> as a CPU texture, bottom row first.</summary>
    public unsafe Engine.Texture2D Capture(IReadOnlyList<DrawList>? lastFrame)
    {
        if (painter.DrawsToWindow)
        {
            // the window is not readable after the swap: draw the last frame again off-screen
            painter.EnsureScreenTarget(Math.Min(painter.TargetScale, 1f));
            var keep = batch.Stats;
            if (lastFrame is { } frame) painter.DrawScreenTarget(frame);
            batch.Stats = keep;
        }
        var image = Raylib.LoadImageFromTexture(painter.Target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var span = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            return new Engine.Texture2D(image.Width, image.Height, span) { Name = "Screen" };
        }
        finally { Raylib.UnloadImage(image); }
    }
}
