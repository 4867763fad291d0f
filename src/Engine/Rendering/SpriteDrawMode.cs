namespace Engine;

/// <summary>Simple draws the sprite at its own size; Sliced stretches it to <see cref="SpriteRenderer.Size"/> keeping the 9-slice border.</summary>
public enum SpriteDrawMode { Simple, Sliced, Tiled }
