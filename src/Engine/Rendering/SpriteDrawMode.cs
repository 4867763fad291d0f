namespace Engine;

/// <summary>
/// Simple draws the sprite at its own size; Sliced stretches it to <see cref="SpriteRenderer.Size"/> keeping
/// the 9-slice border; Tiled repeats it at its own size over the drawn size (a sprite with a border is sliced).
/// </summary>
public enum SpriteDrawMode { Simple, Sliced, Tiled }
