using Engine;

namespace Game.Play.Dirt;

/// <summary>The outer ear's dust layer; the brush wipes its texture away.</summary>
public class Dirt_EarDust : MonoBehaviour
{
    public bool Cleaned;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
