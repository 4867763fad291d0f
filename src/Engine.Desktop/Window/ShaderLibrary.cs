using System.Numerics;
using Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// GLSL 330 programs for materials: one per shader name and keyword set, compiled on first use from the
/// bodies in <see cref="ShaderCode"/>, in up to four variants: with or without the sprite-mask test (so any
/// material can be masked), and with or without dropping clear fragments. A software renderer pays for
/// both on every pixel even when they do nothing, so a draw asks only for what it needs.
/// Unknown names fall back to the plain sprite shader (logged once).
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string MaskShapeShader = "Hidden/MaskShape";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentHead = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Color;
        uniform vec4 _Time;
        uniform sampler2D _MaskTex;
        uniform int _MaskMode;
        uniform vec4 _ScreenRect;
        uniform vec4 _MainTex_TexelSize;
        out vec4 finalColor;
        """;

    // _ScreenRect: where the virtual screen lies in the framebuffer (origin and size in pixels), for the mask lookup
    private const string FragmentMain = """
        void main()
        {
        #ifdef MASK_TEST
            float m = texture(_MaskTex, (gl_FragCoord.xy - _ScreenRect.xy) / _ScreenRect.zw).r;
            if ((_MaskMode == 1 && m < 0.5) || (_MaskMode == 2 && m >= 0.5)) discard;
        #endif
            vec4 c = shade(fragTexCoord, fragColor * colDiffuse * _Color);
        #ifdef DROP_CLEAR
            if (c.a <= 0.0) discard;
        #endif
            finalColor = c;
        }
        """;

    /// <summary>What a program must do besides shading.</summary>
    [Flags]
    public enum Variant
    {
        None = 0,
        /// <summary>Tests the sprite mask (<c>_MaskTex</c>, <c>_MaskMode</c>).</summary>
        Masked = 1,
        /// <summary>
        /// Discards fragments of zero alpha. Alpha and additive blending leave the target as it was for
        /// those anyway; multiply blending would still darken, so it needs them dropped.
        /// </summary>
        DropClear = 2,
        /// <summary>
        /// The material's colour is white. A plain sprite body then becomes texture × vertex colour and
        /// nothing else, a shape the software renderer runs on its fast path; other bodies ignore it.
        /// </summary>
        Untinted = 4,
    }

    private const string PlainBody = "vec4 shade(vec2 uv, vec4 tint) { return texture(texture0, uv) * tint; }";

    // rlgl keeps colDiffuse white for batched draws, so with a white _Color this is what the plain body computes
    private const string UntintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    static ShaderLibrary()
    {
        const string plain = PlainBody;
        ShaderCode.Register(Engine.Shader.SpriteDefault, plain);
        // common names that draw like a plain sprite (blending comes from the material)
        ShaderCode.Register("UI/Default", plain);
        ShaderCode.Register("Particles/Additive", plain);
        ShaderCode.Register("Particles/Alpha Blended", plain);
        ShaderCode.Register(MaskShapeShader, """
            uniform float _Cutoff;
            vec4 shade(vec2 uv, vec4 tint) { if (texture(texture0, uv).a <= _Cutoff) discard; return vec4(1.0); }
            """);
        // The tutorial's mask: a warm shade over the screen with a hole cut out, a soft-edged circle
        // (_MaskType 0, _Origin = centre, radius, edge) or a rectangle (_MaskType 1, _Origin = two
        // corners), in the canvas units of _MaskRect (the image's lower left and size). The game names
        // it "UI/GuideMask".
        ShaderCode.Register("UI/GuideMask", """
            uniform float _MaskType;
            uniform vec4 _Origin;
            uniform vec4 _MaskRect;
            vec4 shade(vec2 uv, vec4 tint)
            {
                vec2 p = _MaskRect.xy + uv * _MaskRect.zw;
                float hole;
                if (_MaskType < 0.5)
                {
                    float edge = max(_Origin.w, 0.001);
                    hole = 1.0 - smoothstep(_Origin.z - edge, _Origin.z, length(p - _Origin.xy));
                }
                else
                {
                    vec2 lo = min(_Origin.xy, _Origin.zw);
                    vec2 hi = max(_Origin.xy, _Origin.zw);
                    hole = (p.x >= lo.x && p.x <= hi.x && p.y >= lo.y && p.y <= hi.y) ? 1.0 : 0.0;
                }
                float a = 0.66 * tint.a * (1.0 - hole);
                // colours blend premultiplied, as the sprites' textures are
                return vec4(vec3(0.16, 0.09, 0.07) * tint.rgb * a, a);
            }
            """);
        // Example material shaders: a vertical two-colour gradient and a tiled texture that scrolls.
        ShaderCode.Register("Custom/VerticalGradient", """
            uniform vec4 _TopColor;
            uniform vec4 _BottomColor;
            vec4 shade(vec2 uv, vec4 tint) { vec4 t = texture(texture0, uv); return vec4(mix(_BottomColor, _TopColor, uv.y).rgb * t.rgb, t.a) * tint; }
            """);
        ShaderCode.Register("Custom/ScrollingTile", """
            uniform vec4 _Tiling;   // xy repeats, zw offset
            uniform vec4 _Scroll;   // xy offset per second
            vec4 shade(vec2 uv, vec4 tint)
            {
                vec2 t = _Tiling.xy == vec2(0.0) ? vec2(1.0) : _Tiling.xy;
                return texture(texture0, fract(uv * t + _Tiling.zw + _Scroll.xy * _Time.y)) * tint;
            }
            """);
    }

    public sealed class Program
    {
        public RlShader Shader;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
        public int Mode, MaskTex, ScreenRect, Time, Color, Cutoff, TexelSize;

        public int Loc(string name)
        {
            if (!Locations.TryGetValue(name, out int l)) Locations[name] = l = Raylib.GetShaderLocation(Shader, name);
            return l;
        }
    }

    /// <summary>A compiled (or fallen-back) program under its key, with the body its shader name had then.</summary>
    private readonly record struct Entry(Program Program, string Name, string? Body);

    private readonly Dictionary<string, Entry> programs = new(StringComparer.Ordinal);
    // most draws carry no keywords: found without building a key string
    private readonly Dictionary<(string, Variant), Program> plain = new();
    private Program? untinted;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private int codeVersion = -1;

    public Program Get(string shaderName, IReadOnlyCollection<string>? keywords, Variant variant = Variant.None)
    {
        if (codeVersion != ShaderCode.Version) { DropChanged(); codeVersion = ShaderCode.Version; }
        bool noKeywords = keywords is null || keywords.Count == 0;
        if (noKeywords && plain.TryGetValue((shaderName, variant), out var p)) return p;
        string key = (noKeywords ? shaderName : shaderName + "|" + string.Join(",", keywords!.OrderBy(k => k, StringComparer.Ordinal)))
                     + "#" + (int)variant;
        if (programs.TryGetValue(key, out var entry)) p = entry.Program;
        else
        {
            string? body = ShaderCode.TryGet(shaderName, out var b) ? b : null;
            p = Compile(shaderName, keywords, variant, key);
            programs[key] = new Entry(p, shaderName, body);
        }
        if (noKeywords) plain[(shaderName, variant)] = p;
        return p;
    }

    private Program Compile(string shaderName, IReadOnlyCollection<string>? keywords, Variant variant, string key)
    {
        if (!ShaderCode.TryGet(shaderName, out var body))
        {
            if (warned.Add(shaderName)) Log.Warning($"No shader '{shaderName}'; drawing with the sprite shader");
            return Get(Engine.Shader.SpriteDefault, null, variant);
        }
        if ((variant & Variant.Untinted) != 0)
        {
            if (body != PlainBody || (variant & ~Variant.Untinted) != 0) return Get(shaderName, keywords, variant & ~Variant.Untinted);
            if (untinted is not null) return untinted; // one program for every plain name: no switch between them
            var bare = Raylib.LoadShaderFromMemory(Vertex, UntintedFragment);
            if (Raylib.IsShaderValid(bare) && bare.Id != Rlgl.GetShaderIdDefault()) return untinted = Locate(new Program { Shader = bare });
            return Get(shaderName, keywords, Variant.None);
        }
        var defines = keywords is null ? "" : string.Concat(keywords.Where(IsIdentifier).Select(k => $"#define KW_{k} 1\n"));
        if ((variant & Variant.Masked) != 0) defines += "#define MASK_TEST 1\n";
        if ((variant & Variant.DropClear) != 0) defines += "#define DROP_CLEAR 1\n";
        var fs = "#version 330\n" + defines + FragmentHead + "\n" + body + "\n" + FragmentMain;
        var sh = Raylib.LoadShaderFromMemory(Vertex, fs);
        if (!Raylib.IsShaderValid(sh) || sh.Id == Rlgl.GetShaderIdDefault())
        {
            if (warned.Add(key)) Log.Error($"Shader '{shaderName}' did not compile; drawing with the sprite shader");
            return shaderName == Engine.Shader.SpriteDefault ? new Program { Shader = sh } : Get(Engine.Shader.SpriteDefault, null, variant);
        }
        return Locate(new Program { Shader = sh });
    }

    private static Program Locate(Program p)
    {
        p.Mode = p.Loc("_MaskMode");
        p.MaskTex = p.Loc("_MaskTex");
        p.ScreenRect = p.Loc("_ScreenRect");
        p.Time = p.Loc("_Time");
        p.Color = p.Loc("_Color");
        p.Cutoff = p.Loc("_Cutoff");
        p.TexelSize = p.Loc("_MainTex_TexelSize");
        return p;
    }

    /// <summary>Whether a program draws texture × vertex colour and nothing else.</summary>
    public bool IsUntinted(Program p) => ReferenceEquals(p, untinted);

    private static bool IsIdentifier(string k)
        => k.Length > 0 && (char.IsAsciiLetter(k[0]) || k[0] == '_') && k.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    public static void SetVec4(Program p, int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Forgets the programs whose shader's body changed (or came or went) since they were made. The
    /// others stay: effects register their shaders as their scenes load, and recompiling everything
    /// then would also throw away the renderer's code built for the programs that stayed the same.
    /// </summary>
    private void DropChanged()
    {
        plain.Clear();
        List<string>? stale = null;
        foreach (var (key, e) in programs)
        {
            string? body = ShaderCode.TryGet(e.Name, out var b) ? b : null;
            if (body != e.Body) (stale ??= new()).Add(key);
        }
        if (stale is null) return;
        var dropped = new HashSet<Program>(ReferenceEqualityComparer.Instance);
        foreach (var key in stale) { dropped.Add(programs[key].Program); programs.Remove(key); }
        // programs are shared between keys (fallbacks, the untinted one): unload only what no key keeps
        foreach (var e in programs.Values) dropped.Remove(e.Program);
        if (untinted is not null) dropped.Remove(untinted);
        Unload(dropped);
    }

    private static void Unload(IEnumerable<Program> list)
    {
        if (!Raylib.IsWindowReady()) return;
        foreach (var p in list) if (p.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(p.Shader);
    }

    public void Dispose()
    {
        var all = new HashSet<Program>(programs.Values.Select(e => e.Program), ReferenceEqualityComparer.Instance);
        if (untinted is not null) all.Add(untinted);
        Unload(all);
        programs.Clear();
        plain.Clear();
        untinted = null;
    }
}
