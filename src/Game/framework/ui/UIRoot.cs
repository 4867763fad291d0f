using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.UI;

/// <summary>
/// Builds the UI root "---UIManager---": the screen layers, the system canvas, the toast spot, the effect
/// layer with its camera, the UI camera and the event system. Built once; it survives every scene load.
/// </summary>
public static class UIRoot
{
    public const string RootName = "---UIManager---";
    public const string UIName = "---UI---";
    /// <summary>The object layer the effect camera draws (effects shown over the screens).</summary>
    public const int EffectLayer = 5;

    public const int ScreenSorting = 10;
    public const int SystemSorting = 20;
    public const int ToastSorting = 40;

    /// <summary>
    /// Makes the root with its manager. The pool factory should be up first, or toasts cannot show.
    /// </summary>
    public static UIManager Build()
    {
        var root = new GameObject(RootName);
        root.SetActive(false);

        // The UI camera is the first camera below the root. Both cameras here stay switched off: the
        // screens draw as overlays, and a live camera would stand in as the main camera of any scene
        // that has none of its own.
        var uiCamera = new GameObject("UICamera", root.Transform).AddComponent<Camera>();
        uiCamera.Enabled = false;
        uiCamera.ClearFlags = CameraClearFlags.Nothing;
        uiCamera.CullingMask = 0;
        uiCamera.OrthographicSize = 9.6f;
        uiCamera.Depth = 10;
        uiCamera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var ui = new GameObject(UIName, root.Transform).AddComponent<Canvas>();
        ui.SortingOrder = ScreenSorting;
        foreach (var layer in new[] { UIManagerBase.MainUIParentName, UIManagerBase.SecondaryUIParentName, UIManagerBase.PopUpUIParentName, UIManagerBase.GroupUIParentName })
            new GameObject(layer, ui.Transform).AddComponent<RectTransform>().Stretch();

        // toasts draw over every screen, in the lower third where they hide nothing important
        var toastGo = new GameObject("Toast", ui.Transform);
        toastGo.AddComponent<RectTransform>().Stretch();
        var toastCanvas = toastGo.AddComponent<Canvas>();
        toastCanvas.OverrideSorting = true;
        toastCanvas.SortingOrder = ToastSorting;
        var location = ScreenKit.Rect(toastGo.Transform, "Location", new Vector2(0, -420), new Vector2(900, 0));

        var system = new GameObject(UIManagerBase.SystemUIName, root.Transform).AddComponent<Canvas>();
        system.SortingOrder = SystemSorting;

        var effect = new GameObject("UIEffect", root.Transform);
        var effectCamera = new GameObject("EffectCamera", effect.Transform).AddComponent<Camera>();
        effectCamera.Enabled = false;
        effectCamera.ClearFlags = CameraClearFlags.Nothing;
        effectCamera.CullingMask = 1 << EffectLayer;
        effectCamera.Depth = 5;
        effectCamera.Transform.LocalPosition = new Vector3(0, 0, -10);
        effect.AddComponent<UIEffectMananger>();

        new GameObject("EventSystem", root.Transform).AddComponent<EventSystem>();

        var toasts = toastGo.AddComponent<ToastManager>();
        toasts._location = location.Transform;
        var manager = root.AddComponent<UIManager>();
        root.SetActive(true);
        return manager;
    }
}
