using Engine;

namespace Game;

/// <summary>Scene marker without state.</summary>
public class FormulaData : MonoBehaviour
{
    protected override void Start() { }
}
