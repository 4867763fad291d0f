using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The first scene: a warm title card while the services come up, then the next scene after one second.
/// </summary>
public sealed class LoadingScene : MonoBehaviour
{
    public const string SceneName = "Loading";
    public const float Delay = 1f;

    public static void Register()
    {
        if (!SceneRegistry.IsRegistered(SceneName)) SceneRegistry.Register(SceneName, Build);
    }

    /// <summary>
    /// The scene the title card hands over to: the parlour once its home screen exists to start levels
    /// from, until then straight into a level.
    /// </summary>
    public static string NextScene => SceneRegistry.IsRegistered("Login") ? "Login"
        : SceneRegistry.IsRegistered("Build") && ResourceStore.HasTemplate(HomeScreen) ? "Build" : "EarCleaning";

    public const string HomeScreen = "Prefabs/UI/UIBase/MainUI_home";

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        // the SDK layer comes up here, with the privacy dialog on a first start
        SDKBinding.StartUp();
        StartRoutine(IeLoad());
    }

    private static IEnumerator IeLoad()
    {
        yield return new WaitForSeconds(Delay);
        SceneManager.LoadScene(NextScene);
    }

    private static void Build(Scene scene)
    {
        GameServices.EnsureCreated();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.BackgroundColor = new Color(0.99f, 0.91f, 0.82f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var ink = new Color(0.42f, 0.25f, 0.16f);
        Label(canvas.Transform, "Title", "耳朵护理店", 96, ink, new Vector2(0, 120));
        Label(canvas.Transform, "Subtitle", "Ear Parlour", 64, new Color(0.82f, 0.45f, 0.3f), new Vector2(0, -10));
        Label(canvas.Transform, "Hint", XLocalization.Get("LoadingTips"), 36, ink.WithAlpha(0.7f), new Vector2(0, -700));
        new GameObject("Loading").AddComponent<LoadingScene>();
    }

    private static void Label(Transform parent, string name, string text, float size, Color color, Vector2 at)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(1000, size * 1.6f));
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = color;
    }
}
