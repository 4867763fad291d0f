/*
 * Shows the UI framework working without the rest of the game. Build registers BuildSample as the
 * maker of one secondary screen, prepares a camera, the texts and the framework services, then
 * adds a Driver. The Driver opens the screen in Start by sending a command through UIManager, and
 * the buttons likewise act only through the static delegates of UIManager and CutScenesManager.
 */
using Engine.UI;
using Engine.Desktop;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.UI;

namespace Samples;

/// <summary>
/// A look at the screen framework on its own: a sample screen built with the kit, a toast and the
/// transitions on its buttons. Start it with --scene UiFramework.
/// </summary>
public static class UiFrameworkScene
{
    public const string Name = "UiFramework";

    public static void Register()
    {
        if (!SceneRegistry.IsRegistered(Name)) SceneRegistry.Register(Name, Build);
    }

    // the sample takes the two slots no real screen uses
    private const SecondaryInterfaceType SampleScreen = SecondaryInterfaceType.signIn;

    private sealed class SampleUI : UIBase
    {
        public override void OpeningAnimator() => OnAnimatorDOScale();
    }

    /// <summary>
    /// Run by the framework through the registration in Build, not called directly; it returns the
    /// screen's root object with its buttons already wired.
    /// </summary>
    private static GameObject BuildSample()
    {
        var ui = ScreenKit.Screen<SampleUI>("Sample", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(860, 900), new Vector2(0, 120));
        ui.parentTran = panel.Transform;
        ScreenKit.Title(panel.Transform, "SampleFrameworkTitle");
        var note = ScreenKit.Rect(panel.Transform, "Note", new Vector2(0, 250), new Vector2(760, 90));
        ScreenKit.Label(note, "SampleFrameworkNote", 36, TextAnchor.MiddleCenter, UIArt.Ink.WithAlpha(0.75f));
        var toast = ScreenKit.Button(panel.Transform, "Toast", "SampleToast", new Vector2(0, 140), new Vector2(520, 120));
        toast.OnClick.AddListener(() => UIManager.OnToastText?.Invoke("NotMoney"));
        var fade = ScreenKit.Button(panel.Transform, "Fade", "SampleFade", new Vector2(0, -20), new Vector2(520, 120), ScreenKit.ButtonStyle.Mint);
        // The second transition is passed as the first one's callback, with the flag turned to
        // false, so the two run in sequence. Both calls do nothing if the delegate has no
        // subscriber.
        fade.OnClick.AddListener(() => CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, true,
            () => CutScenesManager.OnDelayedShadeIn?.Invoke(EffectType.fade_inout, false, 0.5f, null)));
        var door = ScreenKit.Button(panel.Transform, "Door", "SampleDoor", new Vector2(0, -180), new Vector2(520, 120), ScreenKit.ButtonStyle.Butter);
        door.OnClick.AddListener(() => CutScenesManager.OnShadeIn?.Invoke(EffectType.Door, true,
            () => CutScenesManager.OnShadeIn?.Invoke(EffectType.Door, false, null)));
        var close = ScreenKit.Button(panel.Transform, "Close", "SampleClose", new Vector2(0, -340), new Vector2(360, 110), ScreenKit.ButtonStyle.Plain);
        // Sends the command that opened the screen, with false in place of true.
        close.OnClick.AddListener(() => UIManager.OnCommandSecondaryUI?.Invoke(SampleScreen, false));
        return ui.GameObject;
    }

    private sealed class Driver : MonoBehaviour
    {
        private int frame;
        protected override void Start() => UIManager.OnCommandSecondaryUI?.Invoke(SampleScreen, true);
        protected override void Update()
        {
            // Testing for equality shows the toast on the twentieth update and not on those that
            // follow.
            if (++frame == 20) UIManager.OnToastText?.Invoke("NotMoney");
        }
    }

    public static void Build(Scene scene)
    {
        // This has to come before the Driver's Start asks for the screen.
        ScreenKit.Register(SampleScreen, BuildSample);
        // A main camera that is already there is kept.
        if (Camera.Main is null)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 9.6f;
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.BackgroundColor = UIArt.Cream;
        }
        // Loads the texts only when none are present, so a loaded dictionary is left as it is.
        if (XLocalization.dictionary.Count == 0) XLocalization.Load();
        FrameworkServices.Ensure();
        new GameObject("UiFrameworkDriver").AddComponent<Driver>();
    }
}
