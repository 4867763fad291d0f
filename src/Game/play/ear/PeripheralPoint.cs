using Engine;

namespace Game.Play.Ear;

/// <summary>A touch point on the canal wall for the sweeping sticks; shows its stroke marks for a moment when swept.</summary>
public class PeripheralPoint : MonoBehaviour
{
    public const float LineTime = 2f;

    public bool Cleaned;
    public List<GameObject> Lines = new();

    public void ShowLine()
    {
        foreach (var l in Lines) if (l) l.SetActive(true);
        Invoke(nameof(DelayHideObj), LineTime);
    }

    private void DelayHideObj()
    {
        foreach (var l in Lines) if (l) l.SetActive(false);
    }
}
