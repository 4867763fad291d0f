using Engine;

namespace Game.Framework.TouchInput;

/// <summary>A scene object that opens a secondary screen when tapped.</summary>
public class ClickTrigger : MonoBehaviour, IClick
{
    public bool isCanClick;
    /// <summary>The secondary screen to open, by the name of its screen type.</summary>
    public string secondary = "";

    /// <summary>
    /// The secondary-screen command (screen name, show) this object's tap gives; until one is bound a tap
    /// opens nothing.
    /// </summary>
    public Action<string, bool>? OpenSecondary;

    public virtual void OnClick()
    {
        if (isCanClick) OpenSecondary?.Invoke(secondary, true);
    }
}
