using Engine;

namespace Game.Framework.Widgets;

/// <summary>A placeholder the colour tools were tried with; it does nothing.</summary>
public class TestColor : MonoBehaviour
{
}
