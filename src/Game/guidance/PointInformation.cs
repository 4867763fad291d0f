using Engine;

namespace Game.Guidance;

/// <summary>Which way the portrait faces at a dialogue anchor.</summary>
public enum PointDirection { right = 0, left = 1 }

/// <summary>One place the dialogue bubble can stand, with the side its portrait is on.</summary>
public sealed class PointInformation : MonoBehaviour
{
    /// <summary>The portrait is shown through its round frame.</summary>
    public bool isPointMask = true;
    public PointDirection pointDirection;
}
