namespace Engine.UI;

/// <summary>
/// A component whose coming, going, enabling or disabling changes what the UI lays out or draws
/// (graphics, groups, fitters, layout elements, canvases, masks), so the UI looks again around it.
/// </summary>
internal interface IUiPart;
