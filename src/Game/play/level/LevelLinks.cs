using Engine;
using Game.Data;
using Game.Framework.Localisation;
using Game.Play.Tooling;

namespace Game.Play.Level;

/// <summary>
/// The calls a level makes into screens and services that live elsewhere (screen manager, transitions,
/// customer generator, sound). Each of those modules plugs its handler in when it comes up; an empty
/// link does nothing, so the level also runs bare in tests and bots.
/// </summary>
public static class LevelLinks
{
    /// <summary>The customer drawn for this level (the customer generator's current one).</summary>
    public static Func<CustomerData?>? CurrentCustomer;

    /// <summary>Open the level's frame screen.</summary>
    public static Action? OpenGameScreen;
    /// <summary>Open the revive dialog.</summary>
    public static Action? OpenReviveDialog;
    /// <summary>Open the defeat screen.</summary>
    public static Action? OpenDefeatScreen;
    /// <summary>Show the frame screen's result bar; true when it comes back from the earring screen.</summary>
    public static Action<bool>? ShowResultBar;
    /// <summary>The screen fade that reveals the level: (delay in seconds).</summary>
    public static Action<float>? DelayedReveal;

    /// <summary>A toast with an already localised text.</summary>
    public static Action<string>? Toast;

    /// <summary>Switch the customer's ear to a view.</summary>
    public static Action<EnumerateData.DomesForeign>? SetCustomerView;
    /// <summary>The ear hole the earring tutorial points at: the last enabled hole that still holds an earring.</summary>
    public static Func<Transform?>? EarringTutorialTarget;

    /// <summary>The tool objects of the service being worked on (the tool manager's current service).</summary>
    public static Func<IReadOnlyList<ToolBase>?>? CurrentServiceTools;
    /// <summary>Whether any service of the level picked a tool id.</summary>
    public static Func<int, bool>? LevelHasTool;
    /// <summary>Sets a trigger on the animator of an object.</summary>
    public static Action<GameObject, string>? SetTrigger;
    /// <summary>Hands the level's time limit to the countdown (seconds).</summary>
    public static Action<float>? SetTime;
    /// <summary>Shows the customer's effect for a finished service.</summary>
    public static Action? ShowRainEffect;
    /// <summary>Whether the current service's tray is still playing its show animation.</summary>
    public static Func<bool>? CurrentTrayAnimating;
    /// <summary>Two-button prompt: (text, first button, second button, first action, second action).</summary>
    public static Action<string, string, string, Action?, Action?>? WarningPrompt;

    public static string Text(string key) => XLocalization.Get(key);
}
