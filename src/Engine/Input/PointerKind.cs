namespace Engine;

/// <summary>
/// What drives the pointer. A finger covers what it presses and a mouse cursor does not, so the game
/// may place things differently for each.
/// </summary>
public enum PointerKind
{
    Mouse,
    Touch,
}
