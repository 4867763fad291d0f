namespace Engine;

/// <summary>
/// The fixed list of sorting layers, back to front. Renderers name their layer; the index decides the
/// order. The game may replace the list once at start-up; unknown names sort as "Default".
/// </summary>
public static class SortingLayer
{
    private static string[] names = ["Background", "Default", "Foreground", "Effect", "UI", "Top"];
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => names;

    /// <summary>Replaces the order list (back to front). "Default" is added at the front when missing.</summary>
    public static void SetOrder(IEnumerable<string> backToFront)
    {
        var list = backToFront.Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains("Default")) list.Insert(0, "Default");
        names = list.ToArray();
    }

    /// <summary>Position of a layer in the order, or that of "Default" for an unknown name (logged once).</summary>
    public static int IndexOf(string? name)
    {
        var n = names;
        if (!string.IsNullOrEmpty(name))
        {
            for (int i = 0; i < n.Length; i++) if (n[i] == name) return i;
            lock (warned) if (warned.Add(name)) Log.Warning($"Unknown sorting layer '{name}', drawn as Default");
        }
        return Array.IndexOf(n, "Default");
    }

    public static bool Exists(string name) => Array.IndexOf(names, name) >= 0;
}
