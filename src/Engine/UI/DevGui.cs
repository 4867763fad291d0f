namespace Engine.UI;

/// <summary>Placeholder until the developer panel lands.</summary>
public sealed class DevGui
{
    internal static void EndFrameAll() { }
    internal static void SubmitAll(DrawList overlay) { }
}
