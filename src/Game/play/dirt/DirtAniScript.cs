using Engine;

namespace Game.Play.Dirt;

/// <summary>On a wax plate's falling part: the guard before the eardrum stops the fall, so the plate rests inside the canal.</summary>
public class DirtAniScript : MonoBehaviour, ICollisionEnter2D
{
    public const string GuardTag = "cochleaCollider";

    public CopperShovelDirtItem? dirtItem;

    protected override void Start() => dirtItem ??= GetComponentInParent<CopperShovelDirtItem>();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (dirtItem is null || collision.Collider.GameObject.Tag != GuardTag) return;
        dirtItem.StopFall();
    }
}
