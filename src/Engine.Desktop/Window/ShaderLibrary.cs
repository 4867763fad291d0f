using System.Numerics;
using Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// GLSL 330 programs for materials: one per shader name and keyword set, compiled on first use from the
/// bodies in <see cref="ShaderCode"/>. Every program also does the sprite-mask test, so any material can be
/// masked. Unknown names fall back to the plain sprite shader (logged once).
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
        uniform vec2 _TargetSize;
        uniform vec4 _MainTex_TexelSize;
        out vec4 finalColor;
        """;

    private const string FragmentMain = """
        void main()
        {
            if (_MaskMode != 0)
            {
                float m = texture(_MaskTex, gl_FragCoord.xy / _TargetSize).r;
                if ((_MaskMode == 1 && m < 0.5) || (_MaskMode == 2 && m >= 0.5)) discard;
            }
            vec4 c = shade(fragTexCoord, fragColor * colDiffuse * _Color);
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    static ShaderLibrary()
    {
        const string plain = "vec4 shade(vec2 uv, vec4 tint) { return texture(texture0, uv) * tint; }";
        ShaderCode.Register(Engine.Shader.SpriteDefault, plain);
        // common names that draw like a plain sprite (blending comes from the material)
        ShaderCode.Register("UI/Default", plain);
        ShaderCode.Register("Particles/Additive", plain);
        ShaderCode.Register("Particles/Alpha Blended", plain);
        ShaderCode.Register(MaskShapeShader, """
            uniform float _Cutoff;
            vec4 shade(vec2 uv, vec4 tint) { if (texture(texture0, uv).a <= _Cutoff) discard; return vec4(1.0); }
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
        public int Mode, MaskTex, TargetSize, Time, Color, Cutoff, TexelSize;

        public int Loc(string name)
        {
            if (!Locations.TryGetValue(name, out int l)) Locations[name] = l = Raylib.GetShaderLocation(Shader, name);
            return l;
        }
    }

    private readonly Dictionary<string, Program> programs = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private int codeVersion = -1;

    public Program Get(string shaderName, IReadOnlyCollection<string>? keywords)
    {
        if (codeVersion != ShaderCode.Version) { Clear(); codeVersion = ShaderCode.Version; }
        string key = keywords is null || keywords.Count == 0 ? shaderName : shaderName + "|" + string.Join(",", keywords.OrderBy(k => k, StringComparer.Ordinal));
        if (programs.TryGetValue(key, out var p)) return p;
        if (!ShaderCode.TryGet(shaderName, out var body))
        {
            if (warned.Add(shaderName)) Log.Warning($"No shader '{shaderName}'; drawing with the sprite shader");
            p = Get(Engine.Shader.SpriteDefault, null);
            programs[key] = p;
            return p;
        }
        var defines = keywords is null ? "" : string.Concat(keywords.Where(IsIdentifier).Select(k => $"#define KW_{k} 1\n"));
        var fs = "#version 330\n" + defines + FragmentHead + "\n" + body + "\n" + FragmentMain;
        var sh = Raylib.LoadShaderFromMemory(Vertex, fs);
        if (!Raylib.IsShaderValid(sh) || sh.Id == Rlgl.GetShaderIdDefault())
        {
            if (warned.Add(key)) Log.Error($"Shader '{shaderName}' did not compile; drawing with the sprite shader");
            p = shaderName == Engine.Shader.SpriteDefault ? new Program { Shader = sh } : Get(Engine.Shader.SpriteDefault, null);
            programs[key] = p;
            return p;
        }
        p = new Program { Shader = sh };
        p.Mode = p.Loc("_MaskMode");
        p.MaskTex = p.Loc("_MaskTex");
        p.TargetSize = p.Loc("_TargetSize");
        p.Time = p.Loc("_Time");
        p.Color = p.Loc("_Color");
        p.Cutoff = p.Loc("_Cutoff");
        p.TexelSize = p.Loc("_MainTex_TexelSize");
        programs[key] = p;
        return p;
    }

    private static bool IsIdentifier(string k)
        => k.Length > 0 && (char.IsAsciiLetter(k[0]) || k[0] == '_') && k.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    public static void SetVec4(Program p, int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    private void Clear()
    {
        if (Raylib.IsWindowReady())
            foreach (var p in programs.Values.Distinct()) if (p.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(p.Shader);
        programs.Clear();
    }

    public void Dispose() => Clear();
}
