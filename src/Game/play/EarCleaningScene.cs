using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Storage;
using Game.Play.Customer;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Play.Trays;

namespace Game.Play;

/// <summary>
/// Builds the level scene "EarCleaning": the level camera, the level's root and services, the
/// customer's ear in its three views with every dirt layer and list, and the place of the trays.
/// World units: the camera shows 50 units top to bottom, 38.4 screen pixels to the unit.
/// </summary>
public static class EarCleaningScene
{
    public const string Name = "EarCleaning";
    public const float CameraSize = 25f;
    /// <summary>Where the ear sits in the world.</summary>
    public static readonly Vector2 EarCentre = new(0.5f, 3f);
    public static readonly Vector2 TrayPlace = new(0f, -18.6f);

    private static int registered;

    public static void Register()
    {
        TrayTemplates.Register();
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        SceneRegistry.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = new Color(1f, 0.957f, 0.902f, 1f);
        var camControl = camObj.AddComponent<EarCleaningCameraControl>();
        camControl.ScalingSpeed = 3f;
        camControl.MoveSpeed = 3f;

        // the customer generator lives across scenes; a level started on its own makes one
        CustomerManager.Ensure();

        // the root wakes once its catalogue is set: it reads the tool records on creation
        var root = new GameObject("EarCleaningManager");
        root.SetActive(false);
        // the level's links to its modules and to the services around it, gone with the scene
        root.AddComponent<LevelContext>();
        var manager = root.AddComponent<EarCleaningManager>();
        manager.toolManager = DataAsset.Load<EarCleaningToolManager>(EarCleaningToolManager.Path);
        root.AddComponent<EarCleaningData>();
        root.SetActive(true);
        new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();

        var sceneToolObj = new GameObject("SceneTool");
        var sceneTool = sceneToolObj.AddComponent<SceneTool>();
        manager.sceneTool = sceneTool;
        var trays = new GameObject("TrayTrans", sceneToolObj.Transform);
        trays.Transform.LocalPosition = new Vector3(TrayPlace, 0f);
        // the trays belong to the screen: the tools' zoom leaves them where they are
        trays.AddComponent<ScreenPlace>();
        sceneTool.TrayTrans = trays.Transform;
        var earwear = new GameObject("EarwearTray", sceneToolObj.Transform);
        earwear.Transform.LocalPosition = new Vector3(TrayPlace, 0f);
        earwear.AddComponent<ScreenPlace>();
        earwear.AddComponent<SpriteRenderer>().Sprite = LevelArt.Load("Tray");
        earwear.GetComponent<SpriteRenderer>()!.SortingOrder = 50;
        earwear.SetActive(false);
        sceneTool.EarwearTray = earwear;

        var background = new GameObject("Background");
        var back = background.AddComponent<SpriteRenderer>();
        back.Sprite = LevelArt.Load("LevelBackground");
        back.SortingLayerName = "Background";

        EarCleaningCustomerBuilder.Build(manager);

        new GameObject("ToolManager").AddComponent<ToolManager>();
    }
}
