using Game.Shop.Screens;

namespace Game.Framework.Scenes;

/// <summary>The full-screen transitions.</summary>
public enum EffectType { none = 0, fade_inout = 1, Loading = 2, Filled = 3, Door = 4 }
