using Engine;

namespace Game.Framework.UI;

/// <summary>
/// Base of every screen: initialised once, reset each time it is shown, opened and closed by the screen manager.
/// </summary>
public class UIBase : MonoBehaviour
{
    public bool isInit;
    /// <summary>The panel that pops in on opening.</summary>
    public Transform? parentTran;
    public float animTime = 0.2f;

    protected override void Awake()
    {
        // OnOpening may have initialised a screen that was still hidden; do it only once
        if (!isInit) OnInit();
    }

    protected override void OnEnable() => OnReset();

    public virtual void OnInit() => isInit = true;

    public virtual void OnReset() { }

    public virtual void OnOpening()
    {
        if (!isInit) OnInit();
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        OpeningAnimator();
        CountForNewUser("OnOpening_" + GameObject.Name);
    }

    public virtual void OnClosing()
    {
        GameObject.SetActive(false);
        CountForNewUser("OnClosing_" + GameObject.Name);
    }

    /// <summary>Counts the event only for a player who started today.</summary>
    private static void CountForNewUser(string eventId)
    {
        if (EngineHost.Current?.Service<IScreenAnalytics>() is { } analytics && analytics.IsNewUser()) analytics.Analystic_EventCount(eventId);
    }

    public virtual bool IsActive() => GameObject.ActiveInHierarchy;

    public virtual void OpeningAnimator() { }

    /// <summary>Pops the panel in from nothing.</summary>
    public void OnAnimatorDOScale()
    {
        if (!parentTran.Alive()) return;
        parentTran!.LocalScale = System.Numerics.Vector3.Zero;
        parentTran.DoScale(1f, animTime);
    }
}
