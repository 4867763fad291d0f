using Engine;

namespace Game;

/// <summary>A boned wax plate the copper shovel lifts off the canal wall. Placement shows it and clears <see cref="Cleaned"/>; the pulling itself comes with its tool.</summary>
public class CopperShovelDirtItem : MonoBehaviour
{
    public bool Cleaned;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
