using Engine;

namespace Game.Play.Hud;

/// <summary>Keeps its object across scene loads from its first frame on.</summary>
public sealed class TipsAge : MonoBehaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
