using System.Numerics;
using Engine;

namespace Game.Bot;

/// <summary>A text on screen: what it says, where it starts and its size, in pixels.</summary>
public sealed record DrawnText(string Text, Vector2 At, float Size, Component? Source);
