using Engine;

namespace Game;

/// <summary>A pustule on the outer ear. Takes no part in a level until placement clears <see cref="isFinish"/>; the treatment comes with its tools.</summary>
public class Dirt_PustuleItem : MonoBehaviour
{
    public bool isFinish = true;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;
}
