namespace Engine.Desktop;

/// <summary>What the window backend did for one frame, to see where drawing time goes.</summary>
public record struct WindowFrameStats
{
    /// <summary>GL draw calls issued (each batch flush with geometry is at least one).</summary>
    public int DrawCalls;
    /// <summary>Times the texture changed between pieces of geometry.</summary>
    public int TextureSwitches;
    public int ProgramSwitches;
    /// <summary>Render targets begun (mask targets and the screen target).</summary>
    public int TargetSwitches;
    /// <summary>Mask targets redrawn this frame.</summary>
    public int MaskPasses;
    public int Uploads;
    public long TexelsUploaded;
    public int GlyphQuads;
    /// <summary>Times the cached leading layers were drawn again (they moved or changed).</summary>
    public int LayerRedraws;
    /// <summary>Leading draws of the first world pass shown from the layer cache.</summary>
    public int CachedDraws;
    public int Vertices;
}
