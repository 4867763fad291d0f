/*
 * Sets up a level without its real screens and turns what it sends out into lines of text, so
 * tests can compare both the events and their order. The constructor makes the host, connects the
 * recorders and only then creates the level objects; Dispose ends the host and removes its folder.
 */
using Engine;
using Game.Data;
using Game.Play.Level;

namespace Game.Tests.Play.Level;

/// <summary>
/// A bare level scene (data, scene service, earring tray) with every outgoing link and hub event
/// recorded as one line in <see cref="Events"/>.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly List<string> Events = new();
    public readonly EarCleaningData Level;
    public readonly SceneTool Tool;
    public readonly GameObject Tray;
    public readonly CustomerData Customer = new();
    private readonly string dir = TestFolder.NewPath("level");

    public LevelFixture(ScriptedInput? input = null)
    {
        // Comes first, because the links below are looked up in the active scene.
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Input = input });
        GameAction.Game_Awake += () => Events.Add("Awake");
        GameAction.Game_Load += () => Events.Add("Load");
        GameAction.Game_Start += () => Events.Add("Start");
        GameAction.Game_PauseTime += p => Events.Add($"Pause({p})");
        CameraAction.Camera_HideVignette += () => Events.Add("HideVignette");
        LevelContext.InActiveScene().CurrentCustomer = () => Customer;
        LevelContext.InActiveScene().OpenGameScreen = () => Events.Add("GameScreen");
        LevelContext.InActiveScene().OpenReviveDialog = () => Events.Add("ReviveDialog");
        LevelContext.InActiveScene().OpenDefeatScreen = () => Events.Add("DefeatScreen");
        LevelContext.InActiveScene().ShowResultBar = r => Events.Add($"ResultBar({r})");
        Guidance.TutorialHooks.Record(Events);
        LevelContext.InActiveScene().SetCustomerView = v => Events.Add($"View({v})");

        // Created after the recorders are connected, so that anything sent while these components
        // wake is recorded too.
        Level = new GameObject("EarCleaningData").AddComponent<EarCleaningData>();
        Tool = new GameObject("SceneTool").AddComponent<SceneTool>();
        Tray = new GameObject("EarwearTray");
        // Starts hidden, so a test can tell when the tray is brought out.
        Tray.SetActive(false);
        Tool.EarwearTray = Tray;
        Tool.infos = [new ToolTutorialInfo { TipsStr = "drag", portraitPosition = 2, isGuide = true }];
        // The same object that CurrentCustomer returns, so a test's change to Customer reaches the
        // level by both ways.
        Level.data = Customer;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
