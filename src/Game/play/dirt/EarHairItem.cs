using Engine;

namespace Game;

/// <summary>An ear hair on the outer ear that the tweezers pull. Placement shows it and clears <see cref="Cleaned"/>; the pulling itself comes with its tool.</summary>
public class EarHairItem : MonoBehaviour
{
    public bool Cleaned;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
