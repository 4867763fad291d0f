using Engine;

namespace Game.Framework.Pool;

/// <summary>Base of a pooled item; its key is the resource path of its template.</summary>
public abstract class MonoObject<T> : MonoBehaviour where T : MonoObject<T>
{
    public string _key { get; private set; } = "";

    public virtual void SetKey(string key) => _key = key;

    /// <summary>(Re)initialises the item when it is put to use, and shows it.</summary>
    public abstract void OnReset();

    /// <summary>Hides the item and hands it back to its pool.</summary>
    public virtual void DoDestroy()
    {
        GameObject.SetActive(false);
        var factory = InstancePoolFactory.instance;
        if (factory is null)
        {
            Log.Warning($"对象池不存在，无法回收 (no pool factory to return to): {_key}");
            return;
        }
        factory.OnRecovery(_key, (T)this);
    }
}
