using Engine;

namespace Game;

/// <summary>A chained wax plug the curved tweezers pull out. Placement shows it and clears <see cref="Cleaned"/>; the pulling itself comes with its tool.</summary>
public class CurvedTweezersDirtItem : MonoBehaviour
{
    public bool Cleaned;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
