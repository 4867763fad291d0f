using Engine;

namespace Game.Play.Dirt;

/// <summary>The outer ear's flaky wax layer; the ear pick scrapes its texture away.</summary>
public class Dirt_EarRubbish : MonoBehaviour
{
    public bool Cleaned;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
