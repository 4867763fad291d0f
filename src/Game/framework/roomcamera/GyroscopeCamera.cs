using Engine;

namespace Game.Framework.RoomCamera;

/// <summary>Marks a camera that follows the phone's tilt; the work is done by <see cref="GyroscopeCameraPosition"/>.</summary>
public class GyroscopeCamera : MonoBehaviour
{
}
