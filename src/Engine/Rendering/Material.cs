using System.Numerics;

namespace Engine;

/// <summary>
/// A shader plus named properties (floats, colours, vectors, textures) and keywords. Renderers share
/// a material unless they ask for their own copy; <see cref="Version"/> changes with every edit.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        Shader = shader;
        Name = shader.Name;
        // shaders named as additive start out additive, as particle materials expect
        if (shader.Name.Contains("Additive", StringComparison.OrdinalIgnoreCase)) Blend = BlendMode.Additive;
    }
    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with the same shader, properties and keywords.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        Blend = source.Blend;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        keywords.UnionWith(source.keywords);
    }

    private static Material? defaultSprite;
    /// <summary>The plain sprite material every renderer starts with (shared; do not edit).</summary>
    public static Material DefaultSprite => defaultSprite ??= new Material(Shader.SpriteDefault) { Name = "Default Sprite" };

    public string Name { get; set; }
    public Shader Shader { get; set; }
    public string ShaderName => Shader.Name;
    public int RenderQueue { get; set; } = 3000;
    public BlendMode Blend { get => blend; set { if (blend != value) { blend = value; Version++; } } }
    private BlendMode blend;
    public int Version { get; private set; }

    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture2D? MainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }

    public void SetFloat(string name, float v) { floats[name] = v; Version++; }
    public void SetInt(string name, int v) => SetFloat(name, v);
    public void SetColor(string name, Color c) { colors[name] = c; Version++; }
    public void SetVector(string name, Vector4 v) { vectors[name] = v; Version++; }
    public void SetTexture(string name, Texture2D? t) { textures[name] = t; Version++; }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public int GetInt(string name) => (int)GetFloat(name);
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public bool HasProperty(string name)
        => floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void EnableKeyword(string k) { if (keywords.Add(k)) Version++; }
    public void DisableKeyword(string k) { if (keywords.Remove(k)) Version++; }
    public bool IsKeywordEnabled(string k) => keywords.Contains(k);
    public IReadOnlyCollection<string> Keywords => keywords;

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;

    public override string ToString() => $"{Name} ({Shader.Name})";
}
