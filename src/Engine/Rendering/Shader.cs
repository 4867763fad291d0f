namespace Engine;

/// <summary>A shader by name. The window maps names to its GLSL programs; headless runs only carry the name.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);

    private Shader(string name) { Name = name; }

    public string Name { get; }

    public const string SpriteDefault = "Sprites/Default";

    /// <summary>The shader of that name (one object per name).</summary>
    public static Shader Find(string name)
    {
        lock (byName)
        {
            if (!byName.TryGetValue(name, out var s)) byName[name] = s = new Shader(name);
            return s;
        }
    }

    public override string ToString() => Name;
}
