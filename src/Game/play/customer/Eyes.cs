using Engine;

namespace Game.Play.Customer;

/// <summary>
/// An eyes part: every frame its two eyes take the part's lid and pupil states. A part that manages
/// itself (<see cref="isCustom"/>) is left alone and its pupils are switched off.
/// </summary>
public class Eyes : MonoBehaviour
{
    public bool isCustom;
    public EyesState eyesState = EyesState.halfOpen;
    public EyeBase[] eyeBases = [];
    public EyeballState eyeballState;

    protected override void OnEnable()
    {
        SetEyeBall();
        if (isCustom) return;
        ChangeEyesState(EyesState.halfOpen);
        ChangeEyeballState(EyeballState.eyesFix);
    }

    public void SetEyeBall()
    {
        foreach (var eye in eyeBases)
            if (eye.Alive() && eye.eyeBall.Alive()) eye.eyeBall!.Enabled = !isCustom;
    }

    protected override void Update()
    {
        if (isCustom) return;
        ChangeEyesState(eyesState);
        ChangeEyeballState(eyeballState);
    }

    public void ChangeEyesState(EyesState state)
    {
        eyesState = state;
        foreach (var eye in eyeBases) if (eye.Alive()) eye.SetState(state);
    }

    public void ChangeEyeballState(EyeballState state)
    {
        eyeballState = state;
        foreach (var eye in eyeBases) if (eye.Alive()) eye.ChangeEyeBallState(state);
    }
}
