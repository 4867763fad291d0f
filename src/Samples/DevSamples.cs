namespace Samples;

/// <summary>The developer samples: scenes that show the engine's and the framework's pieces on their own.</summary>
public static class DevSamples
{
    public static readonly string[] Names =
    [
        RenderTestScene.Name, UiSampleScene.Name, EffectsSampleScene.Name, UiFrameworkScene.Name,
        ResultSampleScene.Victory, ResultSampleScene.Defeat,
    ];

    public static void Register()
    {
        RenderTestScene.Register();
        UiSampleScene.Register();
        EffectsSampleScene.Register();
        UiFrameworkScene.Register();
        ResultSampleScene.Register();
    }
}
