/*
 * Keeps the enabled toggles in registration order and, when one reports through NotifyOn that it
 * came on, turns the rest off.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    [NonCopied] private readonly List<Toggle> toggles = new();
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy because change listeners run inside and may register or unregister
        // toggles.
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.IsOn) t.IsOnWithoutSwitchCheck(false);
    }

    internal bool IsOnlyOn(Toggle t)
    {
        // Does not test t itself; Set asks only while t is on.
        foreach (var o in toggles) if (!ReferenceEquals(o, t) && o.IsOn) return false;
        return true;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in toggles) if (t.IsOn) return t;
        return null;
    }
}
