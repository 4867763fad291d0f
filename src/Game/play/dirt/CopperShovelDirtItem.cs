using Engine;
using Game.Data;
using Game.Framework.Audio;
using Game.Play.Level;

namespace Game.Play.Dirt;

/// <summary>
/// A wax plate on the canal wall, held by small physics bones that have no gravity and are tethered
/// at rest: only a tool's push moves them. While the copper shovel works on it, once every bone has
/// moved off its rest the plate comes off and falls as one body onto the guard before the eardrum.
/// The plate's own collider and body sit on the item's root, the bones under its sprite.
/// </summary>
public class CopperShovelDirtItem : MonoBehaviour
{
    public const int ControlledOrder = 120;
    public const int ReleasedOrder = 40;
    public const int FallingOrder = 50;
    public const string DropClip = "SoftDirtDrop";

    public bool Cleaned;
    public bool ShovelOff;
    public bool isControl;
    public SpriteRenderer? dirtSprite;
    public int defultOrder;
    public List<BoneClass> bones = new();
    public BoxCollider2D? collider2D;
    public Rigidbody2D? rigidbody2D;
    public Transform? ControlTran;
    public DirtTips? dirtTips;
    public bool isAttach;
    private bool set;

    protected override void Start() => SetUp();

    /// <summary>The bones from the sprite's circle colliders, all switched off, and the plate's own body off.</summary>
    public void SetUp()
    {
        if (set) return;
        set = true;
        collider2D ??= GetComponent<BoxCollider2D>();
        rigidbody2D ??= GetComponent<Rigidbody2D>();
        bones.Clear();
        if (dirtSprite is not null)
            foreach (var circle in dirtSprite.GetComponentsInChildren<CircleCollider2D>(true))
            {
                var bone = new BoneClass
                {
                    Bone = circle.Transform,
                    collider2D = circle,
                    rigidbody2D = circle.GetComponent<Rigidbody2D>(),
                    initPos = circle.Transform.LocalPosition,
                };
                bone.SetSimulated(false);
                bones.Add(bone);
            }
        SetOwnBody(false);
        if (dirtSprite is not null) defultOrder = dirtSprite.SortingOrder;
        dirtTips = GetComponent<DirtTips>() ?? dirtTips;
    }

    private void SetOwnBody(bool on)
    {
        if (collider2D is not null) collider2D.Enabled = on;
        if (rigidbody2D is not null) rigidbody2D.Simulated = on;
    }

    public void SetControlTran(Transform? _tran, bool _control)
    {
        ControlTran = _tran;
        isControl = _control;
        SetDirtOrder(_control ? ControlledOrder : ReleasedOrder);
    }

    public void SetDirtOrder(int order)
    {
        if (dirtSprite is null) return;
        dirtSprite.SortingOrder = order == 0 ? defultOrder : order;
        if (EarCleaningData.instance?.currentForeign == EnumerateData.DomesForeign.Crosscut && order is ReleasedOrder or ControlledOrder)
            dirtSprite.MaskInteraction = order == ReleasedOrder ? SpriteMaskInteraction.None : SpriteMaskInteraction.VisibleOutsideMask;
    }

    public void SetCollider(bool isTrue)
    {
        SetUp();
        if (ShovelOff) return;
        foreach (var b in bones) if (!b.IsSuc) b.SetSimulated(isTrue);
    }

    public void AttachTool()
    {
        if (ControlTran is not null) Transform.SetParent(ControlTran);
        SetOwnBody(false);
        isAttach = true;
    }

    public void DirtSetParent(Transform toolTran)
    {
        if (!ShovelOff || Cleaned || dirtSprite is null) return;
        dirtSprite.Transform.SetParent(toolTran);
        SetDirtOrder(ControlledOrder);
    }

    public void CleanedDirt()
    {
        Cleaned = true;
        if (isAttach)
        {
            if (SceneTool.instance) Transform.SetParent(SceneTool.instance!.Transform);
            GetComponent<Animation>()?.Play(DropClip);
        }
        else
        {
            dirtSprite?.GameObject.SetActive(false);
            GameObject.SetActive(false);
        }
        SetOwnBody(true);
    }

    protected override void Update()
    {
        if (!isControl || isAttach || ShovelOff) return;
        foreach (var b in bones)
            if (!b.IsSuc && !b.GetSuc()) return;
        ShovelOffThisItem();
    }

    public void ShovelOffThisItem()
    {
        SetCollider(false);
        isControl = false;
        SetDirtOrder(FallingOrder);
        SetOwnBody(true);
        ShovelOff = true;
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OperatingObstacle);
    }

    /// <summary>Stopped on the guard before the eardrum: it rests there for the ring.</summary>
    public void StopFall() => SetOwnBody(false);
}
