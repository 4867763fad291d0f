/*
 * Shows the object list that matches the current look and hides the other two, acting only when
 * the look changes. Start assigns Half, which replaces a look set before it.
 */
using Engine;

namespace Game.Play.Customer;

/// <summary>A simple eye switch: shows the objects of one look; it starts half open.</summary>
public class EyeControl : MonoBehaviour
{
    public List<GameObject> openObj = new(), halfObj = new(), closeObj = new();
    private EyeState _state;
    private bool set;

    protected override void Start() => State = EyeState.Half;

    public EyeState State
    {
        get => _state;
        set
        {
            // The flag lets the first assignment through: _state begins as Open, so setting Open
            // first would otherwise return without touching the objects.
            if (set && _state == value) return;
            set = true;
            _state = value;
            foreach (var o in openObj) o?.SetActive(value == EyeState.Open);
            foreach (var o in halfObj) o?.SetActive(value == EyeState.Half);
            foreach (var o in closeObj) o?.SetActive(value == EyeState.Close);
        }
    }
}
