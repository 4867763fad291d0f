using System.Numerics;
using Engine;
using Game.Play.Level;

namespace Game.Play.Ear.Holes;

/// <summary>
/// What a player sees of the customer's earrings, for the bot: where each one still on the ear (or
/// on its way) is, and whether any is left. Press on an earring, rub until it is off, then let go
/// or carry it to the tray.
/// </summary>
public static class EarringQuery
{
    /// <summary>One earring still to be taken: where to touch it (world) and how far along it is.</summary>
    public readonly record struct Earring(Vector3 Position, OrnaState State);

    /// <summary>True while the level waits for earrings to come off.</summary>
    public static bool AnyLeft => Left().Any();

    /// <summary>The earrings not yet in the tray, in hole order.</summary>
    public static IReadOnlyList<Earring> Left()
    {
        var level = EarCleaningData.instance;
        var holes = EarCleaningManager.instance?.customerEarHole;
        if (!level || !level!.CastOffOrna || !holes) return [];
        var list = new List<Earring>();
        foreach (var orna in holes!.Earrings())
        {
            if (orna.ornaState == OrnaState.Finish || orna.GripPoint is not { } at) continue;
            list.Add(new Earring(at, orna.ornaState));
        }
        return list;
    }

    /// <summary>Where the earring tray is (world), when it is shown.</summary>
    public static Vector3? TrayPosition
        => SceneTool.instance?.EarwearTray is { } tray && tray && tray.ActiveInHierarchy ? tray.Transform.Position : null;
}
