using Engine;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Framework.Localisation;

namespace Game.Tools.Inner;

/// <summary>
/// The eardrum guard on a canal tool's moving part: a touch of anything tagged "cochlea" counts a
/// failure, hurts the customer, warns the player and sends the tool back to its tray. It also
/// relays the part's clip events to the tool. It knows its tool only through small interfaces.
/// </summary>
public class Tool_SESCollider : MonoBehaviour, ITriggerEnter2D, ICollisionEnter2D
{
    public const string CochleaTag = EarCleaningCustomerBuilder.CochleaTag;
    public const string WarningKey = "这里不能触碰，伤到耳膜的！";

    public IGuardReset? resetTarget;
    public IWorkEnd? workEnd;
    public IDragEnd? dragEnd;

    protected override void Start()
    {
        resetTarget = Nearest<IGuardReset>();
        workEnd = Nearest<IWorkEnd>();
        dragEnd = Nearest<IDragEnd>();
    }

    // the nearest component of that kind on this object or above it
    private T? Nearest<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponents<T>() is { Length: > 0 } found) return found[0];
        return null;
    }

    public void OnTriggerEnter2D(Collider2D other) => Touch(other.GameObject);

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider.GameObject);

    private void Touch(GameObject other)
    {
        if (other.Tag != CochleaTag) return;
        GameAction.Game_GameFailure?.Invoke();
        Log.Info("触碰耳蜗");
        LevelContext.Of(this)?.Toast?.Invoke(XLocalization.Get(WarningKey));
        CanalMotion.Mood(1f);
        if (resetTarget is null) Start();
        resetTarget?.ResetByGuard();
    }

    /// <summary>Clip event of the spiral spoon's scoop-out.</summary>
    public void DragEnd() => dragEnd?.DragEnd();

    /// <summary>Clip event that ends a scoop or a lift.</summary>
    public void WorkEnd() => workEnd?.WorkEnd();

    public void TweezersWorkEnd() { }
}
