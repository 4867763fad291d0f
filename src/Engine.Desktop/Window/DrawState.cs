using Engine;

namespace Engine.Desktop;

/// <summary>What one draw needs bound: equal states can share a draw call.</summary>
internal struct DrawState : IEquatable<DrawState>
{
    public ShaderLibrary.Program Program;
    public Material? Material;
    public int MaterialVersion, Mode;
    public uint Texture, MaskTexture;
    public Engine.BlendMode Blend;
    public bool Opaque;
    public RectInt Scissor;
    /// <summary>Only for programs that read it; (0, 0) otherwise.</summary>
    public (int w, int h) TexelSize;

    public readonly bool Equals(DrawState o)
        => ReferenceEquals(Program, o.Program) && ReferenceEquals(Material, o.Material) && MaterialVersion == o.MaterialVersion
           && Mode == o.Mode && Texture == o.Texture && MaskTexture == o.MaskTexture && Blend == o.Blend && Opaque == o.Opaque
           && Scissor.X == o.Scissor.X && Scissor.Y == o.Scissor.Y && Scissor.Width == o.Scissor.Width && Scissor.Height == o.Scissor.Height
           && TexelSize == o.TexelSize;
}
