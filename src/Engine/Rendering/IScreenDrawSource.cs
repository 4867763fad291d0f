namespace Engine;

/// <summary>
/// Something that draws into the screen overlay after all world cameras (the UI's canvases). Sources draw
/// in ascending <see cref="ScreenSortOrder"/>, then in the order they were added; within one source the
/// submitted commands keep their keys and submission order, so later siblings land on top.
/// </summary>
public interface IScreenDrawSource
{
    int ScreenSortOrder { get; }
    /// <summary>Adds triangles and text in virtual screen pixels (origin bottom-left).</summary>
    void SubmitScreen(DrawList overlay);
}
