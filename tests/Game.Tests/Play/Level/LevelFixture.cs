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
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Input = input });
        ClearStatics();
        GameAction.Game_Awake += () => Events.Add("Awake");
        GameAction.Game_Load += () => Events.Add("Load");
        GameAction.Game_Start += () => Events.Add("Start");
        GameAction.Game_PauseTime += p => Events.Add($"Pause({p})");
        CameraAction.Camera_HideVignette += () => Events.Add("HideVignette");
        LevelLinks.CurrentCustomer = () => Customer;
        LevelLinks.OpenGameScreen = () => Events.Add("GameScreen");
        LevelLinks.OpenReviveDialog = () => Events.Add("ReviveDialog");
        LevelLinks.OpenDefeatScreen = () => Events.Add("DefeatScreen");
        LevelLinks.ShowResultBar = r => Events.Add($"ResultBar({r})");
        Guidance.TutorialHooks.Record(Events);
        LevelLinks.SetCustomerView = v => Events.Add($"View({v})");

        Level = new GameObject("EarCleaningData").AddComponent<EarCleaningData>();
        Tool = new GameObject("SceneTool").AddComponent<SceneTool>();
        Tray = new GameObject("EarwearTray");
        Tray.SetActive(false);
        Tool.EarwearTray = Tray;
        Tool.infos = [new ToolTutorialInfo { TipsStr = "drag", portraitPosition = 2, isGuide = true }];
        Level.data = Customer;
    }

    public static void ClearStatics()
    {
        GameAction.Game_Awake = null;
        GameAction.Game_Load = null;
        GameAction.Game_Start = null;
        GameAction.Game_CompleteProject = null;
        GameAction.Game_PauseTime = null;
        GameAction.Game_GameFailure = null;
        CameraAction.Camera_HideVignette = null;
        CameraAction.Camera_SetTargetOrSize = null;
        CameraAction.Camera_SetTargetPos = null;
        LevelLinksReset.ClearAll();
        Guidance.TutorialHooks.ClearStatics();
    }

    public void Dispose()
    {
        Host.Dispose();
        ClearStatics();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
