using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Ear.Holes;
using Game.Play.Level;

namespace Game.Shop.Ornaments;

/// <summary>
/// The ornament's picture dragged from the ornament panel onto the customer's ear: it follows the
/// finger and, on release, asks for the ornament to be worn on the nearest open hole.
/// </summary>
public class WearEarringsUI : MonoBehaviour
{
    /// <summary>How near a hole (in viewport units) the picture must be let go.</summary>
    public const float HoleReach = 0.2f;

    public static Action<OrnamentInfo>? OnStartDrag { get => OnStartDragSlot.Value; set => OnStartDragSlot.Value = value; }
    private static readonly HostLocal<Action<OrnamentInfo>?> OnStartDragSlot = new();
    public static Action<bool>? OnExitDrag { get => OnExitDragSlot.Value; set => OnExitDragSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> OnExitDragSlot = new();

    public string PicturePath = "Texture/Ornament";
    public Image? _icon;
    public RectTransform? _rect;
    public Sprite? sprite;
    public Vector3 tagPos;
    public Vector3 lp;
    public OrnamentInfo? tagInfo;
    public List<EarHoleItem> _earHoleItems = new();

    private Action<OrnamentInfo>? dragLink;

    protected override void Awake()
    {
        dragLink = StartDrag;
        OnStartDrag += dragLink;
        _icon = GetComponentInChildren<Image>(true);
        _rect = GetComponentInChildren<RectTransform>(true);
    }

    protected override void OnDestroy() => OnStartDrag -= dragLink;

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDisable()
    {
        sprite = null;
        tagPos = Vector3.Zero;
        lp = Vector3.Zero;
        tagInfo = null;
    }

    public void StartDrag(OrnamentInfo info)
    {
        if (info is null) return;
        Log.Info(info.Name);
        if (info.unlockState != UnlockState.Unlock) return;
        tagInfo = info;
        if (!_icon) return;
        sprite = Resources.Load<Sprite>($"{PicturePath}/{info.Picture}_Sprite") ?? Resources.Load<Sprite>($"{PicturePath}/{info.Picture}_icon");
        if (sprite is null) return;
        _icon!.Sprite = sprite;
        if (_rect) _rect!.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        SetPosition();
        GameObject.SetActive(true);
    }

    /// <summary>Puts the picture under the finger.</summary>
    public void SetPosition()
    {
        if (!_rect) return;
        var parent = _rect!.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? _rect;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, Input.MousePosition, out var world))
            _rect.Transform.Position = world;
        var local = _rect.Transform.LocalPosition;
        _rect.Transform.LocalPosition = local with { Z = 0f };
        tagPos = _rect.Transform.Position;
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(0)) SetPosition();
        if (!Input.GetMouseButtonUp(0)) return;
        if (tagInfo is not null)
        {
            if (JudgeWearing(out var hole)) OrnamentsManager.OnWearJewelryByHole?.Invoke(tagInfo, hole!);
            else UIManager.OnToastText?.Invoke(OrnamentsManager.WrongHole);
        }
        GameObject.SetActive(false);
    }

    /// <summary>The nearest open hole within reach of where the picture was let go, compared on the screen.</summary>
    public bool JudgeWearing(out EarHoleItem? hole)
    {
        hole = null;
        GetEarHoleItem();
        var cam = Camera.Main;
        if (cam is null || _earHoleItems.Count == 0) return false;
        var at = PictureViewport();
        float best = HoleReach;
        foreach (var h in _earHoleItems)
        {
            // each in the viewport of the camera that draws it: the hole in the world, the picture on the screen
            var v = cam.WorldToViewportPoint(h.Transform.Position).XY();
            float d = Vector2.Distance(v, at);
            if (d >= best) continue;
            best = d;
            hole = h;
        }
        return hole is not null;
    }

    /// <summary>Collects the open holes of the level's customer.</summary>
    public void GetEarHoleItem()
    {
        _earHoleItems.Clear();
        var ear = EarCleaningManager.instance?.customerEarHole;
        if (!ear) return;
        foreach (var h in ear!.earHoleItems)
            if (h && h.isEnable) _earHoleItems.Add(h);
    }

    private Vector2 PictureViewport()
    {
        var screen = _rect ? RectTransformUtility.WorldToScreenPoint(_rect!, _rect!.Transform.Position) : Input.MousePosition;
        return new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height);
    }
}
