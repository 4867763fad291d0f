using Engine;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Play.Ear;
using Game.Play.Level;

namespace Game.Tools.Crosscut;

/// <summary>
/// The guard on a cross-section tool's contact collider: touching the eardrum sends the tool back,
/// costs a failure mark and tells the player why. Anything else it touches is ignored.
/// </summary>
public class ToolCrosscutCollider : MonoBehaviour, ITriggerEnter2D, ICollisionEnter2D
{
    public const string CochleaTag = EarCleaningCustomerBuilder.CochleaTag;
    public const string TouchToast = "这里不能触碰，伤到耳膜的！";

    public ICochleaGuarded? guarded;

    protected override void Start() => guarded = GetComponentInParent<ICochleaGuarded>(true);

    public void OnTriggerEnter2D(Collider2D other) => Touch(other);

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider);

    private void Touch(Collider2D? other)
    {
        if (other is null || !other.GameObject.CompareTag(CochleaTag)) return;
        Log.Info("碰撞耳蝸");
        guarded ??= GetComponentInParent<ICochleaGuarded>(true);
        guarded?.ResetByGuard();
        GameAction.Game_GameFailure?.Invoke();
        UIManager.OnToastText?.Invoke(XLocalization.Get(TouchToast));
    }
}
