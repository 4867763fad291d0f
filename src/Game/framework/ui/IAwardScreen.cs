using Engine;

namespace Game.Framework.UI;

/// <summary>What the debug key needs of the award screen: a title and an icon.</summary>
public interface IAwardScreen
{
    void ChangeData(string name, Sprite? sprite);
}
