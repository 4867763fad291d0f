using System.Reflection;
using Game.Play.Level;

namespace Game.Tests.Play;

/// <summary>Empties every level link, so no test leaves a handler behind for the next one.</summary>
internal static class LevelLinksReset
{
    private static readonly FieldInfo[] Links = typeof(LevelLinks)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly)
        .ToArray();

    public static void ClearAll()
    {
        foreach (var f in Links) f.SetValue(null, null);
    }
}
