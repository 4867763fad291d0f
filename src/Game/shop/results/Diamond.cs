using Engine;

namespace Game;

/// <summary>Marks the coin template of the coin flights.</summary>
public class Diamond : MonoBehaviour
{
}
