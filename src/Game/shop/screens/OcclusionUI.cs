/*
 * Answers the A_OcclusionUI action with two chained fade_inout calls: the second, with false, is
 * made only from the first one's callback.
 */
using Engine;
using Game.Framework;
using Game.Framework.Scenes;

namespace Game.Shop.Screens;

/// <summary>A cover-and-reveal fade on request; nothing in the game asks for one yet.</summary>
public class OcclusionUI : MonoBehaviour
{
    public Animator? ani;

    protected override void Awake()
    {
        ani = GetComponent<Animator>();
        // Subscribed before the object deactivates itself below; a delegate call still reaches an
        // inactive object.
        ActionTool.UIAction.A_OcclusionUI += ShowOcclusionUI;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => ActionTool.UIAction.A_OcclusionUI -= ShowOcclusionUI;

    public void ShowOcclusionUI(bool flag)
        => CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, true, () => CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, false, null));

    public void HideThisObj() => GameObject.SetActive(false);
}
