using Engine;
namespace Game.Bot;

/// <summary>
/// Whether the bot also shops between levels (<c>--shop</c>): it dresses each customer in the
/// dressing room, buys in the parlour and looks at the shop's screens.
/// </summary>
public static class ShopBot
{
    public static bool Enabled { get => EnabledSlot.Value; set => EnabledSlot.Value = value; }
    private static readonly HostLocal<bool> EnabledSlot = new();

    /// <summary>Frames the finger takes to drag a list by one stroke.</summary>
    public const int DragFrames = 12;
}
