/*
 * Runs one pooled toast from showing to its return. ToastManager places it at zero, sets its text
 * and calls OnReset, which restores the colours and starts DoMono; that waits, plays the tween and
 * gives the object back with DoDestroy.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Framework.Pool;

namespace Game.Framework.UI;

/// <summary>One toast: stays a second, rises while fading out, then returns to its pool.</summary>
public class ToastTextBase : MonoObject<ToastTextBase>
{
    public Image? _image;
    public Color defaultBGColor;
    public Text? _text;
    public Color defaultTextColor;
    public float waitTime = 1f;
    public float animTime = 0.5f;
    public float upLP = 100f;
    private WaitForSeconds wait = new(1f);
    public Sequence? _quence;
    public LayoutGroup? lg;
    public RectTransform? rectTransform;

    private bool defaultsTaken;

    protected override void Awake()
    {
        TakeDefaults();
        wait = new WaitForSeconds(waitTime);
        lg ??= GetComponent<LayoutGroup>();
        if (lg.Alive()) rectTransform = GetComponent<RectTransform>();
    }

    // the colours as made; a copy first shown by OnReset has not been through Awake yet
    private void TakeDefaults()
    {
        // Colours are read only once: a later read, on a reused toast, could take the faded alpha
        // of 0 as the default.
        if (defaultsTaken) return;
        defaultsTaken = true;
        if (_image.Alive()) defaultBGColor = _image!.Color;
        if (_text.Alive()) defaultTextColor = _text!.Color;
    }

    public void SetText(string text)
    {
        if (_text.Alive()) _text!.Value = text;
        // the background must fit the new text before it shows
        if (lg.Alive() && rectTransform.Alive()) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform!);
    }

    public override void OnReset()
    {
        // a reused toast may still hold its risen, faded state
        _quence?.Kill();
        TakeDefaults();
        if (_image.Alive()) _image!.Color = defaultBGColor;
        if (_text.Alive()) _text!.Color = defaultTextColor;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        // A DoMono left from an earlier showing would end this one too soon, so it is stopped
        // before a new one starts.
        StopAllRoutines();
        StartRoutine(DoMono());
    }

    private IEnumerator DoMono()
    {
        yield return wait;
        DoAnimator();
        // The toast goes back only after the tween ends, or the rise and fade would be cut off.
        if (_quence is not null) yield return _quence.WaitForCompletion();
        DoDestroy();
    }

    private void DoAnimator()
    {
        var t = Transform;
        _quence = Tween.Sequence().SetTarget(this);
        // The target is fixed here from the current height: starting at 0 with upLP 100, it rises
        // to 100 in half a second. The fades are joined, so they run alongside the rise.
        _quence.Append(Tween.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, t.LocalPosition.Y + upLP, animTime).SetTarget(t));
        if (_image.Alive())
        {
            var image = _image!;
            image.Color = defaultBGColor;
            _quence.Join(Tween.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 0f, animTime).SetTarget(image));
        }
        if (_text.Alive())
        {
            var text = _text!;
            text.Color = defaultTextColor;
            _quence.Join(Tween.To(() => text.Color.A, a => text.Color = text.Color with { A = a }, 0f, animTime).SetTarget(text));
        }
    }
}
