/*
 * Makes the "Build" scene loadable by name and assembles it in code when it is loaded. Build
 * creates the services and item templates first, then the camera, then one object per Room value
 * with its slots and dressing under a common root. The hidden sparkle follows, and the
 * BuildManager is added to the root last, when everything it governs already hangs below it.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Framework.Storage;

namespace Game.Shop.Parlour;

/// <summary>
/// The parlour scene "Build": the camera and the three rooms with their slots under the
/// <see cref="BuildManager"/>, and the sparkle shown where a building switches.
/// </summary>
public static class ParlourScene
{
    public const string Name = "Build";
    public const float CameraSize = 9.6f;

#pragma warning disable CA2255 // the scene must be loadable by name from the start
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // The check lets Register run again without registering the name twice.
        if (!SceneRegistry.IsRegistered(Name)) SceneRegistry.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        GameServices.EnsureCreated();
        // the store comes up only after this builder returns; the templates need the design rows alone
        BuildItemTemplates.Register(GameGlobalData.instance?._buildProperties ?? DataAsset.Load<BuildPropertiesManager>(BuildPropertiesManager.Path));
        MakeCamera();

        var root = new GameObject("BuildManager");
        foreach (var room in Enum.GetValues<Room>()) MakeRoom(room, root.Transform);

        var effect = new GameObject("OpenEffect", root.Transform);
        var sparkle = effect.AddComponent<SpriteRenderer>();
        sparkle.Sprite = Resources.Load<Sprite>(BuildItemTemplates.ArtFolder + "SwitchSparkle");
        sparkle.SortingOrder = 30;
        effect.SetActive(false);

        // The sparkle is handed over only after AddComponent returns, so code that runs while the
        // component is being added does not have it yet.
        root.AddComponent<BuildManager>().effect = effect;
    }

    private static void MakeCamera()
    {
        // An existing main camera is reused and keeps its position; only a new one is placed at z
        // -10. Size and background are set in both cases.
        var cam = Camera.Main;
        if (cam is null)
        {
            cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
        }
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = new Color(1f, 0.957f, 0.902f);
        // Each component is added only if missing, so building the scene again with the same
        // camera does not stack duplicates.
        if (cam.GetComponent<CameraRestrictedArea>() is null) cam.GameObject.AddComponent<CameraRestrictedArea>();
        if (cam.GetComponent<GyroscopeCameraPosition>() is null) cam.GameObject.AddComponent<GyroscopeCameraPosition>();
        // pan and zoom stay off until the decoration shop opens them
        if (cam.GetComponent<InputMove>() is null) cam.GameObject.AddComponent<InputMove>();
        if (cam.GetComponent<InputScale>() is null) cam.GameObject.AddComponent<InputScale>();
    }

    private static void MakeRoom(Room room, Transform parent)
    {
        var go = new GameObject(room.ToString(), parent);
        var scenarios = go.AddComponent<Scenarios>();
        scenarios._Scenarios = room;
        foreach (var plan in ParlourLayout.Slots)
        {
            var s = new GameObject("Slot" + plan.Slot + "_" + plan.Label, go.Transform);
            s.Transform.LocalPosition = new Vector3(plan.Position, 0f);
            var slot = s.AddComponent<BuildSlot>();
            slot._BuildSlot = plan.Slot;
            slot.BuildClass = plan.Kind;
            slot.Label = plan.Label;
        }
        // Must follow the slot loop: SetID rebuilds the list from the children present now, and
        // GetSlot searches only that list. A slot added later stays unfound until SetID runs
        // again.
        scenarios.SetID();
        foreach (var d in ParlourLayout.RoomDressing(room))
        {
            var piece = new GameObject(d.Art, go.Transform);
            piece.Transform.LocalPosition = new Vector3(d.Position, 0f);
            var r = piece.AddComponent<SpriteRenderer>();
            r.Sprite = Resources.Load<Sprite>(BuildItemTemplates.ArtFolder + d.Art);
            r.SortingOrder = d.SortingOrder;
        }
    }
}
