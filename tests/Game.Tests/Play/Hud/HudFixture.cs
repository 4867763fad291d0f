using Engine;
using Game.Tests.Platform;
using Game.Data;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Customer;
using Game.Play.Ear;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Platform.AdNet;

namespace Game.Tests.Play.Hud;

/// <summary>
/// A bare level with the HUD its root builds, a data store, and the outgoing links recorded in
/// <see cref="Events"/>. Videos answer <see cref="VideoWatched"/>. One frame is one physics step.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public const float Frame = 0.02f;

    public readonly EngineHost Host;
    public readonly ScriptedInput Finger = new();
    public readonly List<string> Events = new();
    public readonly EarCleaningData Level;
    public readonly EarCleaningUI Ui;
    public readonly UI_GameUI Hud;
    public readonly ClockUI Clock;
    public readonly GameGlobalData Store;
    public bool VideoWatched = true;
    /// <summary>The rewarded-video unit the HUD's requests reach through the ads manager.</summary>
    public readonly FakeAdUnit Ads;
    private readonly string dir = TestFolder.NewPath("hud");

    public HudFixture(AdsMode ads = AdsMode.Watch)
    {
        Host = new EngineHost(new EngineOptions { Input = Finger, DataDirectory = dir, Clock = new FixedClock(Frame) });
        AdNetwork.Mode = ads;
        Store = new GameObject("GameGlobalData").AddComponent<GameGlobalData>();
        GameAction.Game_PauseTime += p => Events.Add($"Pause({p})");
        // recorded, then asked of the screen manager as the level does (none is up unless a test builds one)
        var context = LevelContext.InActiveScene();
        var openRevive = context.OpenReviveDialog;
        context.OpenReviveDialog = () => { Events.Add("ReviveDialog"); openRevive?.Invoke(); };
        Guidance.TutorialHooks.Record(Events);
        DialogueUI.OnShowDialogue = (a, t) => Events.Add($"Dialogue({a})");
        Host.SetService<ILocalizedDialogue>(new Guidance.TutorialHooks.Dialogue((a, t) => Events.Add($"Dialogue({a})")));
        Ads = FakeAdUnit.Install();
        Ads.Outcome = placement =>
        {
            Events.Add($"Video({placement})");
            return VideoWatched;
        };
        EarCleaningCustomer.Action_ShowProhibitTwinkle = () => Events.Add("Twinkle");

        Level = new GameObject("EarCleaningData").AddComponent<EarCleaningData>();
        Level.data = new CustomerData();
        Ui = new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();
        Hud = Ui._GameUI!;
        Clock = Hud.clockUI!;
    }

    /// <summary>Puts the level in a state without running that state's entry.</summary>
    public void Put(GameState s) => Level.gameState = s;

    public void Frames(int n) => Host.Run(n);

    public string Log => string.Join(' ', Events);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
