using Engine;

namespace Game.Framework.TouchInput;

/// <summary>A scene object that opens a secondary screen when tapped.</summary>
public class ClickTrigger : MonoBehaviour, IClick
{
    public bool isCanClick;
    /// <summary>The secondary screen to open, by the name of its screen type.</summary>
    public string secondary = "";

    /// <summary>
    /// The screen manager's secondary-screen command (screen name, show). Bound by the screen manager
    /// when it comes up; until then a tap opens nothing.
    /// </summary>
    public static Action<string, bool>? OpenSecondary;

    public virtual void OnClick()
    {
        if (isCanClick) OpenSecondary?.Invoke(secondary, true);
    }
}
