using Engine;

namespace Game.Framework.UI;

/// <summary>The effect layer of the UI root: a camera whose height follows the screen's shape.</summary>
public class UIEffectMananger : MonoBehaviour
{
    public Camera? _effectCamera;
    public float offset = 2f;

    protected override void Awake() => _effectCamera = GetComponentInChildren<Camera>(true);

    protected override void Start()
    {
        if (_effectCamera.Alive())
            _effectCamera!.OrthographicSize = ((float)Screen.Height / Screen.Width * 2.56f + 0.47f) * offset;
    }
}
