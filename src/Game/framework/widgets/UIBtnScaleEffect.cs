using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Audio;

namespace Game.Framework.Widgets;

/// <summary>
/// Shrinks a pressed element and plays the click; the release grows it back from the fully pressed
/// scale. The scaling advances by the physics step each frame, so its length is counted in frames.
/// </summary>
public class UIBtnScaleEffect : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public float _downScale = 0.85f;
    public float _downDuration = 0.2f;
    public float _upDuration = 0.15f;
    public RectTransform? _rectTransform;
    public Vector3 defaultScale = Vector3.One;

    private Routine? running;

    protected override void Start() => defaultScale = Transform.LocalScale;

    public void OnPointerDown(PointerEventData e)
    {
        StopRoutine(running);
        running = StartRoutine(Scale(defaultScale, defaultScale * _downScale, _downDuration));
        SourceBase.instance?.PlaySound(SourceBase.instance.BtnClick);
    }

    public void OnPointerUp(PointerEventData e)
    {
        StopRoutine(running);
        running = StartRoutine(Scale(defaultScale * _downScale, defaultScale, _upDuration));
    }

    private IEnumerator Scale(Vector3 begin, Vector3 end, float duration)
    {
        _rectTransform ??= GetComponent<RectTransform>();
        float timer = 0f;
        while (timer < duration)
        {
            Transform.LocalScale = begin + (end - begin) * Math.Clamp(timer / duration, 0f, 1f);
            timer += Time.FixedDeltaTime;
            yield return null;
        }
        Transform.LocalScale = end;
    }
}
