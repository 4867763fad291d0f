using Engine;

namespace Game.Data;

/// <summary>Scene marker without state.</summary>
public class FormulaData : MonoBehaviour
{
    protected override void Start() { }
}
