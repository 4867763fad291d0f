using System.Reflection;
using Engine;
using Game.Framework.Audio;

namespace Game.Play.Ear.Holes;

/// <summary>
/// Receives the events that animation clips of earrings and of the ear-hole line and needle tools
/// call by name, and passes each to the piece it concerns.
/// </summary>
public class AnimationScript : MonoBehaviour
{
    public const string AuricularToolType = "Tool_Auricular";
    public const string PinToolType = "Tool_PIN";

    /// <summary>The ear-hole line tool above this object, found when its event fires.</summary>
    public MonoBehaviour? _Auricular;
    /// <summary>The needle tool above this object, found when its event fires.</summary>
    public MonoBehaviour? _PIN;

    public void HideThisObj() => GameObject.SetActive(false);

    public void OrnaCastOffEnd()
    {
        var orna = GetComponentInParent<EarHoleOrna>(true);
        if (orna) orna!.CastOffFinish();
    }

    public void BottlePickUpEnd()
    {
        _Auricular = ToolAbove(AuricularToolType);
        Call(_Auricular, nameof(BottlePickUpEnd));
    }

    public void WaterPickUpEnd()
    {
        _Auricular = ToolAbove(AuricularToolType);
        Call(_Auricular, nameof(WaterPickUpEnd));
    }

    public void PinEndWork()
    {
        _PIN = ToolAbove(PinToolType);
        if (_PIN is null) return;
        // the needle keeps its working flag as a field or a property
        var t = _PIN.GetType();
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (t.GetField("isWorking", any) is { FieldType: var ft } f && ft == typeof(bool)) f.SetValue(_PIN, false);
        else if (t.GetProperty("isWorking", any) is { CanWrite: true, PropertyType: var pt } p && pt == typeof(bool)) p.SetValue(_PIN, false);
        else Log.Warning($"{t.Name} 没有 isWorking (has no working flag)");
    }

    public void PlayOpenCoverSound()
    {
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OpenCover);
    }

    public void PlayShowTraySound()
    {
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OpenCover);
    }

    // The tools are looked up by their type's name, so this relay does not depend on every tool existing.
    private MonoBehaviour? ToolAbove(string typeName)
    {
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is MonoBehaviour b && b.GetType().Name == typeName) return b;
        Log.Warning($"{Name}: 上级没有 {typeName} (no {typeName} above)");
        return null;
    }

    private static void Call(MonoBehaviour? target, string method)
    {
        if (target is null) return;
        var m = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) { Log.Warning($"{target.GetType().Name} 没有 {method} (has no {method})"); return; }
        m.Invoke(target, null);
    }
}
