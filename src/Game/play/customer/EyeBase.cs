/*
 * Shows one eye's look by switching its three look objects and its pupil, then keeps the matching
 * blink clip going. Eyes pushes its lid and pupil states in here every frame, so both calls must
 * bear being repeated with the same value.
 */
using Engine;

namespace Game.Play.Customer;

/// <summary>One eye: its three looks, its pupil and the blink clips "EyeFullBlink" and "EyeHalfBlink".</summary>
public class EyeBase : MonoBehaviour
{
    public const string FullBlink = "EyeFullBlink";
    public const string HalfBlink = "EyeHalfBlink";

    public GameObject? go_keepOpen, go_closeEyes, go_halfOpen;
    public EyeBall? eyeBall;
    public Animation? ani;

    public void SetState(EyesState state)
    {
        if (eyeBall.Alive()) eyeBall!.GameObject.SetActive(state != EyesState.closeEyes);
        go_keepOpen?.SetActive(state == EyesState.keepOpen);
        go_closeEyes?.SetActive(state == EyesState.closeEyes);
        go_halfOpen?.SetActive(state == EyesState.halfOpen);
        // The looks above are switched even for an eye with no animation.
        if (ani is null) return;
        switch (state)
        {
            case EyesState.closeEyes:
                ani.Stop(FullBlink);
                ani.Stop(HalfBlink);
                break;
            case EyesState.keepOpen:
                // SetState repeats every frame, so this check avoids calling Play again while the
                // clip is still running.
                if (!ani.IsPlayingClip(FullBlink)) ani.Play(FullBlink);
                break;
            case EyesState.halfOpen:
                if (!ani.IsPlayingClip(HalfBlink)) ani.Play(HalfBlink);
                break;
        }
    }

    public void ChangeEyeBallState(EyeballState state) => eyeBall?.SetEyeBallState(state);
}
