using Engine;
using Game.Framework.Localisation;
using Game.Framework.Pool;

namespace Game.Framework.UI;

/// <summary>Turns each toast raise into a pooled line of text at a fixed spot of the screen.</summary>
public class ToastManager : MonoBehaviour
{
    public const string _path = "Prefabs/UI/PoolBase/ToastPoolBase";
    /// <summary>Where toasts appear.</summary>
    public Transform? _location;

    protected override void Awake()
    {
        UIManager.OnToastText += OnCreat;
        var pool = InstancePoolFactory.instance;
        if (pool is null) Log.Error("InstancePoolFactory 未创建，提示无法显示 (no pool factory: toasts cannot show)");
        else pool.StartEvent<ToastTextBase>(_path);
        // a save that failed before toasts could show is told now
        Storage.JSONUtility.TellUnsaved();
    }

    protected override void OnDestroy() => UIManager.OnToastText -= OnCreat;

    public void OnCreat(string text)
    {
        var pool = InstancePoolFactory.instance;
        if (pool is null) return;
        pool.OnCreat<ToastTextBase>(_path, item =>
        {
            item.Transform.SetParent(_location.Alive() ? _location : Transform, false);
            item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            item.SetKey(_path);
            item.SetText(XLocalization.Get(text));
            item.OnReset();
        });
    }
}
