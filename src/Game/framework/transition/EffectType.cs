namespace Game;

/// <summary>The full-screen transitions.</summary>
public enum EffectType { none = 0, fade_inout = 1, Loading = 2, Filled = 3, Door = 4 }
