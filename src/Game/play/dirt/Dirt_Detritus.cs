using Engine;
using Game.Framework.Audio;

namespace Game.Play.Dirt;

/// <summary>A loose crumb in the canal: sticks to a sweeping stick the first time one touches it.</summary>
public class Dirt_Detritus : MonoBehaviour, ICollisionEnter2D
{
    public const string StickTag = "Stick";
    public const int RidingOrder = 55;

    public bool Cleaned;
    public Rigidbody2D? rigidbody2D;
    public BoxCollider2D? collider2D;
    public DirtTips? dirtTips;

    protected override void Awake()
    {
        rigidbody2D ??= GetComponent<Rigidbody2D>();
        collider2D ??= GetComponent<BoxCollider2D>();
    }

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;

    public void SetCollider(bool isTrue)
    {
        if (collider2D is not null) collider2D.Enabled = isTrue;
        if (rigidbody2D is not null) rigidbody2D.Simulated = isTrue;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.GameObject;
        if (Cleaned || other.Tag != StickTag) return;
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OperatingObstacle1);
        Cleaned = true;
        dirtTips?.HideTips();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            var c = sprite.Color;
            // above 1 simply draws opaque; the spread keeps the stuck crumbs from looking stamped
            sprite.Color = new Color(c.R, c.G, c.B, Rng.Range(0.5f, 1.1f));
            sprite.SortingOrder = RidingOrder;
        }
        Transform.SetParent(other.Transform);
        SetCollider(false);
    }
}
