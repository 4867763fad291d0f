using Engine;
using Game.Framework.Scenes;

namespace Game.Shop.Parlour;

/// <summary>Reveals the screen on the decoration scene's first frame.</summary>
public class DecorateManager : MonoBehaviour
{
    protected override void Start() => CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, false, null);
}
