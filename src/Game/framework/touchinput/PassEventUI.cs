using Engine;
using Engine.UI;

namespace Game.Framework.TouchInput;

/// <summary>Hands the pointer events it receives on to every UI element below it.</summary>
public class PassEventUI : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<RaycastResult> hits = new();
    // Two stacked pass-through elements would otherwise hand the same event back and forth.
    private static bool passing { get => passing_.Value; set => passing_.Value = value; }
    private static readonly HostLocal<bool> passing_ = new();

    public void OnPointerDown(PointerEventData e) => Pass(e, go => ExecuteEvents.Execute<IPointerDownHandler>(go, e, (h, d) => h.OnPointerDown(d)));

    public void OnPointerUp(PointerEventData e) => Pass(e, go => ExecuteEvents.Execute<IPointerUpHandler>(go, e, (h, d) => h.OnPointerUp(d)));

    public void OnPointerClick(PointerEventData e) => Pass(e, go =>
    {
        // A button answers both a submit and a click; one tap must press it once.
        if (!ExecuteEvents.CanHandle<IPointerClickHandler>(go))
            ExecuteEvents.ExecuteBase<ISubmitHandler>(go, e, (h, d) => h.OnSubmit(d));
        ExecuteEvents.Execute<IPointerClickHandler>(go, e, (h, d) => h.OnPointerClick(d));
    });

    private void Pass(PointerEventData e, Action<GameObject> send)
    {
        if (passing) return;
        var system = EventSystem.Current;
        if (system is null) return;
        system.RaycastAll(e, hits);
        var current = e.PointerCurrentRaycast.GameObject;
        passing = true;
        try
        {
            foreach (var hit in hits.ToArray())
                if (hit.GameObject is { } go && go != current) send(go);
        }
        finally { passing = false; }
    }
}
