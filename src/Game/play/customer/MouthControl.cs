using Engine;

namespace Game.Play.Customer;

/// <summary>A simple mouth switch between its open and closed looks; it starts closed.</summary>
public class MouthControl : MonoBehaviour
{
    public GameObject? OpenObj, CloseObj;
    private MouthState _state;
    private bool set;

    protected override void Start() => State = MouthState.Close;

    public MouthState State
    {
        get => _state;
        set
        {
            if (set && _state == value) return;
            set = true;
            _state = value;
            OpenObj?.SetActive(value == MouthState.Open);
            CloseObj?.SetActive(value == MouthState.Close);
        }
    }
}
