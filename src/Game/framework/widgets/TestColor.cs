using Engine;

namespace Game;

/// <summary>A placeholder the colour tools were tried with; it does nothing.</summary>
public class TestColor : MonoBehaviour
{
}
