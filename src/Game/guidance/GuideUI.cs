using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Guidance;

/// <summary>
/// The pointing hand: darts from start to end in 1/<see cref="speed"/> s and drifts back in 1 s, for
/// ever. <see cref="OnGuide"/> places it by world position, <see cref="OnGuideUI"/> by screen point.
/// With no end (zero) it swings <see cref="offset"/> units down and to the right of the start.
/// </summary>
public sealed class GuideUI : TutorialUIBase
{
    public static Action<Vector3, Vector3>? OnGuide { get => OnGuideSlot.Value; set => OnGuideSlot.Value = value; }
    private static readonly HostLocal<Action<Vector3, Vector3>?> OnGuideSlot = new();
    public static Action<Vector3, Vector3>? OnGuideUI { get => OnGuideUISlot.Value; set => OnGuideUISlot.Value = value; }
    private static readonly HostLocal<Action<Vector3, Vector3>?> OnGuideUISlot = new();

    public RectTransform? _rect;
    public float speed = 5f;
    public float offset = 88f;

    /// <summary>Where the swing starts (where the hand points), in the placement it was asked in.</summary>
    public Vector3 PointedAt { get; private set; }
    /// <summary>True when <see cref="PointedAt"/> is a screen point.</summary>
    public bool StartIsScreen { get; private set; }

    public override void OnInit()
    {
        base.OnInit();
        OnGuide = ShowGuide;
        OnGuideUI = ShowGuideUI;
        _rect = GetComponent<RectTransform>();
    }

    public void ShowGuide(Vector3 start, Vector3 end) => Begin(start, end, screen: false);

    public void ShowGuideUI(Vector3 start, Vector3 end) => Begin(start, end, screen: true);

    private void Begin(Vector3 start, Vector3 end, bool screen)
    {
        StopAllRoutines();
        GameObject.SetActive(true);
        PointedAt = start;
        StartIsScreen = screen;
        StartRoutine(OnMove(start, end, screen));
    }

    private IEnumerator OnMove(Vector3 start, Vector3 end, bool screen)
    {
        Log.Info("start:" + start + " end:" + end);
        Place(start, screen);
        if (end == Vector3.Zero) end = start + offset * new Vector3(1f, -1f, 0f);
        float t = 0f;
        bool rising = true;
        while (true)
        {
            if (rising)
            {
                t += Time.DeltaTime * speed;
                if (t >= 1f) rising = false;
            }
            else
            {
                t -= Time.DeltaTime;
                if (t <= 0f) rising = true;
            }
            Place(start + (end - start) * Mathf.Clamp01(t), screen);
            yield return null;
        }
    }

    private void Place(Vector3 p, bool screen)
    {
        if (screen && _rect is not null)
        {
            // anchored at the canvas's lower left, so the anchored position is the screen point in canvas units
            float scale = _rect.GameObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            _rect.AnchoredPosition = new Vector2(p.X, p.Y) / (scale > 0f ? scale : 1f);
            return;
        }
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
