namespace Game.Framework.Widgets;

/// <summary>What the hue picker tints: world sprites (0) or UI images (1).</summary>
public enum Tinting { Sprite = 0, Image = 1 }
