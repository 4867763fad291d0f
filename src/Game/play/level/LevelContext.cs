using Engine;
using Game.Data;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Play.Tooling;

namespace Game.Play.Level;

/// <summary>
/// The calls a level makes into its own modules and into the services around it (screen manager,
/// transitions, customer generator). The level scene owns one, on its root: made when the scene is
/// built, gone when it unloads. The level's modules set their answers on it when they come up and take
/// them back when they go; the long-lived services are asked through their singletons when the level
/// calls (tests put answers of their own in). An empty answer does nothing, so a level also runs bare
/// in tests and bots.
/// </summary>
public sealed class LevelContext : MonoBehaviour
{
    public const string ObjectName = "LevelContext";

    // ---- answers of the level's modules ----

    /// <summary>Switch the customer's ear to a view (the customer).</summary>
    public Action<EnumerateData.DomesForeign>? SetCustomerView;
    /// <summary>Shows the customer's effect for a finished service (the customer).</summary>
    public Action? ShowRainEffect;
    /// <summary>The ear hole the earring tutorial points at: the last enabled hole that still holds an earring (the holes).</summary>
    public Func<Transform?>? EarringTutorialTarget;
    /// <summary>Sets a trigger on the animator of an object (the first holes that come up).</summary>
    public Action<GameObject, string>? SetTrigger;
    /// <summary>The tool objects of the service being worked on (the tool manager).</summary>
    public Func<IReadOnlyList<ToolBase>?>? CurrentServiceTools;
    /// <summary>Whether any service of the level picked a tool id (the tool manager).</summary>
    public Func<int, bool>? LevelHasTool;
    /// <summary>Whether the current service's tray is still playing its show animation (the tool manager).</summary>
    public Func<bool>? CurrentTrayAnimating;
    /// <summary>Hands the level's time limit to the countdown, in seconds (the HUD).</summary>
    public Action<float>? SetTime;

    // ---- the services around the level: by default the long-lived ones, asked through their singletons ----

    /// <summary>The customer drawn for this level: the customer generator's current one.</summary>
    public Func<CustomerData?>? CurrentCustomer = static () => CustomerManager.instance?.CurrentCustomer();

    /// <summary>Open the level's frame screen.</summary>
    public Action? OpenGameScreen = static () => { if (Screens) UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.game, true); };
    /// <summary>Open the revive dialog.</summary>
    public Action? OpenReviveDialog = static () => { if (Screens) UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.resurrection, true); };
    /// <summary>Open the defeat screen.</summary>
    public Action? OpenDefeatScreen = static () => { if (Screens) UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.defeated, true); };
    /// <summary>A toast with an already localised text.</summary>
    public Action<string>? Toast = static text => { if (Screens) UIManager.OnToastText?.Invoke(text); };
    /// <summary>Two-button prompt: (text, first button, second button, first action, second action).</summary>
    public Action<string, string, string, Action?, Action?>? WarningPrompt = static (info, first, second, firstBack, secondBack) =>
    {
        if (Screens) UIManager.OnWarningPrompt?.Invoke(info, first, second, "", firstBack, secondBack, null);
    };

    /// <summary>Show the frame screen's result bar; true when it comes back from the earring screen.</summary>
    public Action<bool>? ShowResultBar = static fromEarrings =>
    {
        // the frame screen answers once it was set up; it lives with the screen manager, across levels
        if (UIManagerBase.instance?.GetUIBase(MainInterfaceType.game) is Main_GameUI { isInit: true } frame && frame.Alive())
            frame.ShowDownUI(fromEarrings);
    };

    /// <summary>The screen fade that reveals the level: (delay in seconds).</summary>
    public Action<float>? DelayedReveal = static delay =>
    {
        if (CutScenesManager.instance is not null) CutScenesManager.OnDelayedShadeIn?.Invoke(EffectType.fade_inout, false, delay, null);
    };

    // the screen manager answers the level while it is up
    private static bool Screens => UIManagerBase.instance is UIManager;

    // ---- finding it ----

    /// <summary>The context of the scene the component is in, or none.</summary>
    public static LevelContext? Of(Component? c) => c.Alive() ? Of(c!.GameObject.Scene) : null;

    /// <summary>The context of a scene, or none.</summary>
    public static LevelContext? Of(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
            if (root.Alive() && root.GetComponent<LevelContext>() is { } c && c.Alive()) return c;
        return null;
    }

    /// <summary>The context of the active scene (where the level is), or none.</summary>
    public static LevelContext? Active => Of(SceneManager.ActiveScene);

    /// <summary>
    /// The context of the component's scene, made there when the scene has none yet (a level put
    /// together piece by piece, as in tests); a survivor's is the active scene's.
    /// </summary>
    public static LevelContext For(Component c)
    {
        var scene = c.GameObject.Scene;
        if (scene is null || scene.IsSurvivorScene) scene = SceneManager.ActiveScene;
        if (Of(scene) is { } found) return found;
        return Make();
    }

    /// <summary>The active scene's context, made when it has none yet.</summary>
    public static LevelContext InActiveScene() => Active ?? Make();

    private static LevelContext Make() => new GameObject(ObjectName).AddComponent<LevelContext>();
}
