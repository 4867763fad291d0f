/*
 * Install hooks Load into the resource store, so that a material request for one of the two paths
 * can be answered with a newly built material, and registers the shader code by name.
 * UtilityShader triggers it from its static constructor.
 */
using Engine;

namespace Game.Framework.Effects;

/// <summary>The outline and inner-glow materials, made in code under their resource paths.</summary>
public static class EffectMaterials
{
    public const string InnerGlowPath = "UtilityClass/Shader2D_InnerGlow";
    public const string OutLinePath = "UtilityClass/Shader2D_OutLine";
    public const string InnerGlowShader = "Shader2D_InnerGlow";
    public const string OutLineShader = "Shader2D_OutLine";

    private static int installed;

    public static void Install()
    {
        // The atomic exchange lets just the first caller through, even when several threads arrive
        // together.
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        ResourceStore.RegisterLoader<Material>(Load);
        SpriteMaterialShaders.Register();
    }

    private static Material? Load(string path) => ResourceStore.Normalize(path) switch
    {
        InnerGlowPath => new Material(InnerGlowShader) { Name = "Shader2D_InnerGlow" },
        OutLinePath => new Material(OutLineShader) { Name = "Shader2D_OutLine" },
        _ => null,
    };
}
