/*
 * Register stores the GLSL code of the two effect shaders under the names EffectMaterials gives
 * its materials. Each code joins its own uniforms, the shared Neighbours helpers and a shade
 * function that computes a pixel's colour. SpriteOutLine and SpriteInnerGlow set material values
 * under the uniforms' names, so a rename has to be made on both sides.
 */
using Engine;

namespace Game.Framework.Effects;

/// <summary>
/// What the outline and inner-glow materials draw in the window: a coloured rim around the sprite's
/// silhouette, and a glow that creeps in from its edge. Widths are in texels of the sprite.
/// </summary>
public static class SpriteMaterialShaders
{
    // _lineWidth 10 (the default) draws a rim of 3 texels
    public const float TexelsPerLineWidth = 0.3f;

    /// <summary>
    /// edgeAlpha takes the highest of eight alphas on a ring of r texels, so one opaque neighbour
    /// is enough; 0.7071, about 1/√2, puts the diagonal samples at the same distance. alphaSum is
    /// the mean of four alphas: three opaque and one clear give 0.75.
    /// </summary>
    private const string Neighbours = """
        float edgeAlpha(vec2 uv, float r)
        {
            vec2 d = _MainTex_TexelSize.xy * r;
            float a = 0.0;
            a = max(a, texture(texture0, uv + vec2(d.x, 0.0)).a);
            a = max(a, texture(texture0, uv - vec2(d.x, 0.0)).a);
            a = max(a, texture(texture0, uv + vec2(0.0, d.y)).a);
            a = max(a, texture(texture0, uv - vec2(0.0, d.y)).a);
            a = max(a, texture(texture0, uv + d * 0.7071).a);
            a = max(a, texture(texture0, uv - d * 0.7071).a);
            a = max(a, texture(texture0, uv + vec2(d.x, -d.y) * 0.7071).a);
            a = max(a, texture(texture0, uv + vec2(-d.x, d.y) * 0.7071).a);
            return a;
        }
        float alphaSum(vec2 uv, float r)
        {
            vec2 d = _MainTex_TexelSize.xy * r;
            return (texture(texture0, uv + vec2(d.x, 0.0)).a + texture(texture0, uv - vec2(d.x, 0.0)).a
                  + texture(texture0, uv + vec2(0.0, d.y)).a + texture(texture0, uv - vec2(0.0, d.y)).a) * 0.25;
        }
        """;

    public static void Register()
    {
        // The invariant culture keeps a decimal comma out of the GLSL. The rim is at least one
        // texel wide: _lineWidth 2 gives 0.6, raised to 1.
        ShaderCode.Register(EffectMaterials.OutLineShader, "uniform vec4 _lineColor;\nuniform float _lineWidth;\n" + Neighbours + $$"""
            vec4 shade(vec2 uv, vec4 tint)
            {
                vec4 c = texture(texture0, uv) * tint;
                float w = max(1.0, _lineWidth * {{TexelsPerLineWidth.ToString(System.Globalization.CultureInfo.InvariantCulture)}});
                float around = edgeAlpha(uv, w);
                // outside the silhouette next to it, or on its own rim: the line
                if (c.a < 0.5 && around > 0.5) return vec4(_lineColor.rgb, _lineColor.a * around);
                if (c.a >= 0.5 && alphaSum(uv, w) < 0.75) return vec4(mix(c.rgb, _lineColor.rgb, 0.85), c.a);
                return c;
            }
            """);
        // With the threshold at 0.5, a mean alpha s of 0.75 gives g = 0.25 / 0.5 = 0.5, and s of
        // 0.5 or less gives the full glow. The floor of 0.01 prevents a division by zero at
        // threshold 1.
        ShaderCode.Register(EffectMaterials.InnerGlowShader, "uniform vec4 _EdgeColor;\nuniform vec4 _InnerGlowColor;\nuniform float _ShowOutline;\nuniform float _ShowInnerGlow;\nuniform float _InnerGlowAlphaSumThreshold;\n" + Neighbours + """
            vec4 shade(vec2 uv, vec4 tint)
            {
                vec4 c = texture(texture0, uv) * tint;
                if (_ShowOutline > 0.5)
                {
                    float around = edgeAlpha(uv, 2.0);
                    if (c.a < 0.5 && around > 0.5) return vec4(_EdgeColor.rgb, _EdgeColor.a * around);
                }
                if (_ShowInnerGlow > 0.5 && c.a > 0.0)
                {
                    // the glow fades in where the neighbourhood's alpha falls under the threshold
                    float s = (alphaSum(uv, 3.0) + alphaSum(uv, 6.0) + alphaSum(uv, 10.0)) / 3.0;
                    float g = clamp((1.0 - s) / max(0.01, 1.0 - _InnerGlowAlphaSumThreshold), 0.0, 1.0);
                    c.rgb = mix(c.rgb, _InnerGlowColor.rgb, g * _InnerGlowColor.a);
                }
                return c;
            }
            """);
    }
}
