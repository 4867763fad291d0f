using Engine;

namespace Game;

/// <summary>A lump of chained wax the spoon pulls loose. Placement shows it and clears <see cref="Cleaned"/>; the pulling itself comes with its tool.</summary>
public class SpoonDirtItem : MonoBehaviour
{
    public bool Cleaned;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
