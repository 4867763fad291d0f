using Engine;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Level;

/// <summary>The level scene's own links: made with the scene, found through it, gone with it, and its hubs start again.</summary>
public sealed class LevelContextTests
{
    private const string Elsewhere = "LevelContextElsewhere";

    [Fact]
    public void The_level_scene_owns_its_context_and_its_modules_answer_on_it_until_the_scene_unloads()
    {
        using var level = new LevelScene("level-context", 1001);
        SceneRegistry.Register(Elsewhere, _ => { });
        var context = LevelContext.Active;
        Assert.NotNull(context);
        // on the level's root, beside the level's data
        Assert.Same(context, LevelContext.Of(EarCleaningData.instance));
        var tools = EngineObject.FindObjectOfType<ToolManager>()!;
        Assert.Same(context, LevelContext.Of(tools));
        Assert.NotNull(context!.CurrentServiceTools);
        Assert.NotNull(context.SetCustomerView);
        Assert.NotNull(context.SetTime);
        Assert.NotNull(GameAction.Game_Start);
        // a level object that never takes its listener back
        var forgetful = new GameObject("Forgetful").AddComponent<Listener>();
        GameAction.Game_Start += forgetful.Hear;

        level.Host.LoadSceneNow(Elsewhere);

        Assert.False(context.Alive());
        Assert.Null(LevelContext.Active);
        // the level's hubs hold nothing of the level any more, and its lock on the tools is off
        Assert.Null(GameAction.Game_Start);
        Assert.Null(GameAction.Game_Awake);
        Assert.Null(ClockUI.OnSetupTime);
        Assert.False(SceneTool.ControlTool);
    }

    [Fact]
    public void A_level_hub_keeps_the_listeners_that_outlive_the_level()
    {
        using var level = new LevelScene("level-context-survivor", 1001);
        SceneRegistry.Register(Elsewhere, _ => { });
        int heard = 0;
        var survivor = new GameObject("Survivor").AddComponent<Listener>();
        EngineObject.DontDestroyOnLoad(survivor.GameObject);
        GameAction.Game_Awake += survivor.Hear;
        GameAction.Game_Awake += () => heard++;
        SceneTool.ControlTool = true;

        level.Host.LoadSceneNow(Elsewhere);
        GameAction.Game_Awake?.Invoke();

        Assert.Equal(1, survivor.Heard);
        Assert.Equal(1, heard);
        Assert.False(SceneTool.ControlTool);
    }

    private sealed class Listener : MonoBehaviour
    {
        public int Heard;
        public void Hear() => Heard++;
    }
}
