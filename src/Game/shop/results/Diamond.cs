using Engine;

namespace Game.Shop.Results;

/// <summary>Marks the coin template of the coin flights.</summary>
public class Diamond : MonoBehaviour
{
}
