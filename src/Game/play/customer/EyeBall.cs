using System.Numerics;
using Engine;
using Game.Framework.TouchInput;

namespace Game.Play.Customer;

/// <summary>A pupil: fixed at its place, or looking a little toward the finger.</summary>
public class EyeBall : MonoBehaviour
{
    /// <summary>How far a pupil looks: 0.2 world units, the face being laid out in canvas pixels at 100 a unit.</summary>
    public const float Reach = 20f;

    public EyeballState eyeballState;
    public Vector3 defaultPos;

    protected override void Awake() => defaultPos = Transform.LocalPosition;

    public void SetEyeBallState(EyeballState state) => eyeballState = state;

    protected override void Update()
    {
        if (eyeballState == EyeballState.eyesFix)
        {
            Transform.LocalPosition = defaultPos;
            return;
        }
        var finger = InputUnified.MousePosition;
        var dir = new Vector3(finger.X, finger.Y, 0f);
        if (dir != Vector3.Zero) dir = Vector3.Normalize(dir);
        Transform.LocalPosition = defaultPos + Reach * dir;
    }
}
