namespace Engine;

/// <summary>How a material's colour combines with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light (glows, sparkles); its alpha scales how much.</summary>
    Additive,
    /// <summary>Darkens by multiplying (shadows, tints).</summary>
    Multiply,
}
