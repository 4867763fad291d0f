using System.Numerics;
using Game.Data;

namespace Game.Shop.Parlour;

/// <summary>
/// Where the slots of a room sit (room-local world units; every room uses the same plan) and how the
/// buildings of each slot overlap. Walls and floors fill the view; furniture stands on the floor line.
/// </summary>
public static class ParlourLayout
{
    public readonly record struct SlotPlan(int Slot, BuildType Kind, string Label, Vector2 Position, int SortingOrder);

    public static readonly SlotPlan[] Slots =
    [
        new(1, BuildType.Architecture, "Wall", new Vector2(0f, 5f), 0),
        new(2, BuildType.Architecture, "Floor", new Vector2(0f, -7f), 1),
        new(3, BuildType.Furniture, "Seat", new Vector2(0.8f, -5.6f), 12),
        new(4, BuildType.Furniture, "Back", new Vector2(-3f, -3f), 10),
        new(5, BuildType.Furniture, "Side", new Vector2(3.6f, -3.4f), 11),
        new(6, BuildType.Decorate, "Corner", new Vector2(-3.6f, -7.4f), 14),
        new(7, BuildType.Decorate, "WallArt", new Vector2(2.4f, 3.4f), 5),
    ];

    /// <summary>Buildings that do not stand where their slot does: the chandelier hangs from the ceiling.</summary>
    public static readonly Dictionary<string, Vector2> ModelOffsets = new(StringComparer.OrdinalIgnoreCase)
    {
        ["CrystalChandelier"] = new Vector2(4.2f, 17f),
    };

    public readonly record struct Dressing(string Art, Vector2 Position, int SortingOrder);

    /// <summary>What every room keeps whatever the player picks: lights, a rug, a shelf.</summary>
    public static IReadOnlyList<Dressing> RoomDressing(Room room) => room switch
    {
        Room.Hall =>
        [
            new("PendantLamp", new Vector2(-0.1f, 9.6f), 20),
            new("TowelShelf", new Vector2(-3f, 1.4f), 4),
            new("RugHall", new Vector2(0.8f, -5.9f), 2),
        ],
        Room.WaxHookingChamber =>
        [
            new("HangingLanterns", new Vector2(0f, 9.6f), 20),
            new("RugChamber", new Vector2(0.8f, -5.9f), 2),
        ],
        _ =>
        [
            new("BulbString", new Vector2(0f, 9.6f), 20),
            new("RugDressing", new Vector2(0.8f, -5.9f), 2),
        ],
    };

    public static int SortingOrder(int slot)
    {
        foreach (var s in Slots)
            if (s.Slot == slot) return s.SortingOrder;
        return 10;
    }
}
