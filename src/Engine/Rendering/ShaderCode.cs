namespace Engine;

/// <summary>
/// GLSL bodies of named shaders, registered by whoever owns the effect. A body defines
/// <c>vec4 shade(vec2 uv, vec4 tint)</c> (uv 0..1 bottom-left, tint = vertex colour × _Color) and may use
/// <c>texture0</c>, <c>_Time</c> (x = t/20, y = t, z = 2t, w = 3t seconds), <c>_MainTex_TexelSize</c>
/// (1/width, 1/height, width, height of the drawn texture) and uniforms named after the material's
/// properties (float for floats and ints, vec4 for colours and vectors, sampler2D for textures). An enabled
/// keyword K arrives as <c>#define KW_K 1</c> (prefixed, so a keyword may share its name with a property).
/// Headless runs only keep the text.
/// </summary>
public static class ShaderCode
{
    private static readonly Dictionary<string, string> bodies = new(StringComparer.Ordinal);
    private static int version;

    /// <summary>Bumped whenever a body changes, so the window recompiles.</summary>
    public static int Version => version;

    public static void Register(string shaderName, string glslBody)
    {
        lock (bodies) { bodies[shaderName] = glslBody; version++; }
    }

    public static bool TryGet(string shaderName, out string body)
    {
        lock (bodies) return bodies.TryGetValue(shaderName, out body!);
    }

    public static IReadOnlyCollection<string> Names { get { lock (bodies) return bodies.Keys.ToArray(); } }
}
