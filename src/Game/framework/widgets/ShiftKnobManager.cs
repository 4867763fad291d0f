using Engine;

namespace Game.Framework.Widgets;

/// <summary>Makes the knobs among its children one radio group: the tapped knob turns on, every other off; the first starts on.</summary>
public class ShiftKnobManager : MonoBehaviour
{
    public ShiftKnobBut[] shiftKnobButs = [];

    protected override void Awake() => shiftKnobButs = GetComponentsInChildren<ShiftKnobBut>(true);

    protected override void Start()
    {
        if (shiftKnobButs.Length == 0) return;
        foreach (var knob in shiftKnobButs)
        {
            var clicked = knob;
            knob.AddListener(() =>
            {
                foreach (var k in shiftKnobButs) k.OnChanged(ReferenceEquals(k, clicked));
            }, removeall: true);
        }
        shiftKnobButs[0]._button?.OnClick.Invoke();
    }
}
