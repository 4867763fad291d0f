using Engine;

namespace Game.Play.Dirt;

/// <summary>A hair inside the canal; the ear scraper catches it on its "Hair" child.</summary>
public class Dirt_WithinHair : MonoBehaviour, ITriggerEnter2D
{
    public const string ScraperTag = "Scraper";
    public const string HairChild = "Hair";

    /// <summary>Caught by the scraper at least once.</summary>
    public bool isSuc;
    /// <summary>Held by the scraper right now.</summary>
    public bool isTake;
    public EdgeCollider2D? collider2D;
    public Rigidbody2D? rigidbody2D;

    protected override void Awake()
    {
        collider2D ??= GetComponent<EdgeCollider2D>();
        rigidbody2D ??= GetComponent<Rigidbody2D>();
    }

    public void SetCollider(bool isTrue)
    {
        if (collider2D is not null) collider2D.Enabled = isTrue;
        if (rigidbody2D is not null) rigidbody2D.Simulated = isTrue;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isTake || other.GameObject.Tag != ScraperTag) return;
        isSuc = true;
        isTake = true;
        var holder = other.Transform.Find(HairChild);
        if (holder is null) { Log.Warning("Dirt_WithinHair: 刮耳器没有 Hair 子物体 (the scraper has no Hair child)"); return; }
        Transform.SetParent(holder);
        // it rides on the scraper now, out of the simulation
        SetCollider(false);
    }

    /// <summary>Back into the canal, free to be caught again; it stays counted as caught once.</summary>
    public void PutBack(Transform? canal)
    {
        isTake = false;
        Transform.SetParent(canal);
        SetCollider(true);
    }
}
