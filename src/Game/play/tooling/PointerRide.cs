using Engine;

namespace Game.Play.Tooling;

/// <summary>
/// How far above the pointer a held tool rides. A finger on a phone covers what it presses, so for
/// touch a tool rides above it and the player sees its tip. A mouse cursor hides nothing and is
/// itself hidden while a tool is held, so there the tool's working tip sits at the pointer, where
/// the player aims; an offset would only make them miss.
/// </summary>
public static class PointerRide
{
    public static bool Touch => Input.PointerKind == PointerKind.Touch;

    /// <summary>The tool's offset for a finger, nothing for a mouse.</summary>
    public static float Above(float touchOffset) => Touch ? touchOffset : 0f;
}
