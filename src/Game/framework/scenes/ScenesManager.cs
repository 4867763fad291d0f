using Engine;

namespace Game.Framework.Scenes;

/// <summary>Loads a scene whenever anybody raises the scene-load event; lives for the whole run.</summary>
public class ScenesManager : MonoBehaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        ActionTool.SceneAction.Scene_LoadScene += LoadingScene;
    }

    protected override void OnDestroy() => ActionTool.SceneAction.Scene_LoadScene -= LoadingScene;

    public void LoadingScene(string sceneName) => SceneManager.LoadScene(sceneName);
}
