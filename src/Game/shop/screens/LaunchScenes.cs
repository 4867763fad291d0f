/*
 * Registers the builders of the two launch scenes and constructs their content in code. Register
 * ties each scene name to its builder, which brings up the game services before anything else.
 * Both builders then take a camera and canvas from Backdrop, place the shop front and the title
 * plate, and finish by creating the component that runs the scene.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Shop.Screens;

/// <summary>
/// The scenes "Loading" (the app's first: every long-lived service comes up here, so nothing the
/// login scene asks of them is lost) and "Login" (the shop front behind the door transition).
/// </summary>
public static class LaunchScenes
{
    public const string LoadingName = "Loading";
    /// <summary>
    /// Shares the constant in Loading, so a changed name there carries over to the registration
    /// here.
    /// </summary>
    public const string LoginName = Loading.LoginScene;

    /// <summary>
    /// Can be called again without harm to the registry: a name that already has a builder keeps
    /// it.
    /// </summary>
    public static void Register()
    {
        if (!SceneRegistry.IsRegistered(LoadingName)) SceneRegistry.Register(LoadingName, BuildLoading);
        if (!SceneRegistry.IsRegistered(LoginName)) SceneRegistry.Register(LoginName, BuildLogin);
    }

    private static void BuildLoading(Scene scene)
    {
        // Must come first, since the objects created below may rely on the services as soon as
        // they start.
        GameServices.EnsureCreated();
        var canvas = Backdrop(UIArt.Cream);
        var c = canvas.Transform;
        HomeArt.Picture(c, "ShopFront", HomeArt.Launch + "ShopFront", new Vector2(0, -330), new Vector2(1080, 1100));
        HomeArt.Picture(c, "Logo", HomeArt.Launch + "Logo", new Vector2(0, 830), new Vector2(200, 200));
        Title(c, new Vector2(0, 560));
        HomeArt.Picture(c, "SparkLeft", HomeArt.Launch + "Spark", new Vector2(-400, 720), new Vector2(80, 80));
        HomeArt.Picture(c, "SparkRight", HomeArt.Launch + "Spark", new Vector2(410, 410), new Vector2(64, 64));
        // the progress mark, between the sign and the shop front
        var track = HomeArt.Picture(c, "Progress", HomeArt.Launch + "LoadingTrack", new Vector2(0, 250), new Vector2(680, 64));
        var fill = HomeArt.Picture(track.Transform, "Fill", HomeArt.Launch + "LoadingFill", new Vector2(0, 3), new Vector2(648, 30));
        // Picture switched proportions on for this unsliced image; the bar has to fill its 648 by
        // 30 rect whatever the art's shape.
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // Starts empty and grows from the left: an amount of 0.5 would show the left half, 324 of
        // 648.
        fill.FillAmount = 0f;
        // The bar component sits on the track but is handed the child image, as the track itself
        // must stay fully drawn.
        track.GameObject.AddComponent<LoadingBar>().Fill = fill;
        var hint = ScreenKit.Rect(c, "Hint", new Vector2(0, 182), new Vector2(1000, 56));
        ScreenKit.Label(hint, "LoadingTips", 40, TextAnchor.MiddleCenter, UIArt.Ink.WithAlpha(0.75f));
        // Created last, when the services, the canvas and the progress bar are already there for
        // it.
        new GameObject("Loading").AddComponent<Loading>();
    }

    private static void BuildLogin(Scene scene)
    {
        // started here directly (tests, --scene Login), the services must still be up
        GameServices.EnsureCreated();
        var canvas = Backdrop(UIArt.Blush);
        var c = canvas.Transform;
        HomeArt.Picture(c, "ShopFront", HomeArt.Launch + "ShopFront", new Vector2(0, -330), new Vector2(1080, 1100));
        Title(c, new Vector2(0, 560));
        // Comes after the services and the backdrop, so the login logic starts in a finished
        // scene.
        new GameObject("LoginManager").AddComponent<LoginManager>();
    }

    private static Canvas Backdrop(Color color)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // An orthographic size is half the visible height, so the camera sees 19.2 world units
        // from top to bottom.
        cam.OrthographicSize = 9.6f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.BackgroundColor = color;
        return new GameObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>
    /// Used by both scenes at the same position, which keeps the sign in place when one follows the
    /// other.
    /// </summary>
    private static void Title(Transform parent, Vector2 at)
    {
        var plate = HomeArt.Picture(parent, "TitlePlate", HomeArt.Launch + "TitlePlate", at, new Vector2(900, 330));
        // Without the plate's art, a coral tint keeps the light title and subtitle on a coloured
        // ground.
        if (plate.Sprite is null) plate.Color = UIArt.Coral;
        var title = ScreenKit.Rect(plate.Transform, "Title", new Vector2(0, 40), new Vector2(800, 130));
        ScreenKit.Label(title, "HomeTitle", 96, TextAnchor.MiddleCenter, UIArt.WarmWhite);
        var sub = ScreenKit.Rect(plate.Transform, "Subtitle", new Vector2(0, -70), new Vector2(800, 70));
        ScreenKit.Label(sub, "HomeSubtitle", 44, TextAnchor.MiddleCenter, UIArt.Butter);
    }
}
