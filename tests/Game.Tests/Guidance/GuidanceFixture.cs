/*
 * Builds the world the guidance tests run in and records clock requests as text. The constructor's
 * order matters: the host comes first because it owns the resources, then the screens are
 * registered under the paths the UI manager uses, then the framework services and the runner are
 * created. Tests advance time with Frames and read Shown, Events or the runner itself; Dispose
 * ends the host before deleting its data folder.
 */
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Level;

namespace Game.Tests.Guidance;

/// <summary>
/// The screen manager with bare screens of every kind the triggers watch, and the real tutorial
/// runner with its overlays. One frame is 0.02 s. Steps are marked done through <see cref="Done"/>.
/// </summary>
public sealed class GuidanceFixture : IDisposable
{
    public const float Frame = 0.02f;

    public readonly EngineHost Host;
    public readonly TutorialGuidanceManager Runner;
    public readonly List<string> Events = new();
    private readonly string dir = TestSupport.TestFolder.NewPath("guidance");

    private sealed class BareScreen : UIBase;

    public GuidanceFixture()
    {
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Clock = new FixedClock(Frame) });
        foreach (var t in new[] { MainInterfaceType.home, MainInterfaceType.victory })
            Host.Resources.Register(UIManagerBase.GetUIPath(UserInterfaceType.Main, t.ToString()), Bare(t.ToString()));
        foreach (var t in Enum.GetValues<SecondaryInterfaceType>())
            Host.Resources.Register(UIManagerBase.GetUIPath(UserInterfaceType.Secondary, t.ToString()), Bare(t.ToString()));
        FrameworkServices.Ensure();
        Runner = TutorialTemplate.Build();
        // The flag is written as "True" or "False", so a clock given back reads "Pause(False)" in
        // the log.
        GameAction.Game_PauseTime += p => Events.Add($"Pause({p})");
    }

    private static GameObject Bare(string name)
    {
        var go = new GameObject(name);
        // The registered object is only a template: it stays inactive and is kept over scene
        // loads, so screens can be made from it later.
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<RectTransform>().Stretch();
        // Each screen gets a child named Target, so a step's path can end in a widget that exists.
        var button = new GameObject("Target", go.Transform).AddComponent<RectTransform>();
        button.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, -300), new(160, 100));
        button.GameObject.AddComponent<Image>();
        button.GameObject.AddComponent<Button>();
        go.AddComponent<BareScreen>();
        return go;
    }

    public static void Done(params int[] ids)
    {
        // Uses the same key and text that completing a step stores, so the runner takes the step
        // as done without showing it.
        foreach (var id in ids) Prefs.SetString(TutorialGuidanceManager.saveName + id, "True");
    }

    /// <summary>The step the runner shows now, 0 for none.</summary>
    public int Shown => Runner.IsInProgress?.ID ?? 0;

    public void Frames(int n) => Host.Run(n);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
