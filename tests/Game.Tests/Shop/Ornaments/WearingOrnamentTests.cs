/*
 * Tests the rules that decide whether an ornament can be worn, where it lands and what the player
 * is told, by calling OrnamentsManager on the fixture's ear. Wearing without a hole lets the
 * manager pick the place, while a drop passes the hole and the ornament's ways of wearing decide
 * whether that one is used. Results are read from the toasts, the announced ids and the objects
 * shown. The closing tests cover a row without a template, the reset at a new level and the
 * templates of the shipped table.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Shop.Ornaments;

namespace Game.Tests.Shop.Ornaments;

public sealed class WearingOrnamentTests : IDisposable
{
    // Shipped rows: 1011 star stud (one-point ways 1..6, unlocked from the start), 1012 pearl stud
    // (the same, locked), 1021 twin studs (ways [1,2] and [2,3]), 1061 vine (needs 1 of [1,4]),
    // 1091 helix arc (needs 4 and 5), 1111 leaf clip (needs no hole, unlocked from the start).
    private readonly OrnamentFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// An expected hole of 0 means that none was picked, which is right both for 1111, which fits
    /// without one, and for a misfit. With 6 and 3 open, 1011 takes 3 because its ways are tried
    /// from 1 upwards. For 1091 hole 5 alone is enough, although the row names 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(1111, new int[0], true, 0)]
    [InlineData(1091, new[] { 5 }, true, 5)]
    [InlineData(1091, new[] { 1, 2 }, false, 0)]
    [InlineData(1011, new[] { 6, 3 }, true, 3)]
    [InlineData(1061, new[] { 4 }, false, 0)]
    [InlineData(1021, new[] { 3 }, true, 3)]
    public void An_ornament_fits_when_one_of_its_required_points_is_an_open_hole(int id, int[] open, bool fits, int hole)
    {
        f.Open(open);
        Assert.Equal(fits, f.Wearer.Estimate(f.Row(id), out var at));
        Assert.Equal(hole, at?.HoleId ?? 0);
        // The static check looks at a static ear reference and has to agree with the wearer's own
        // answer.
        Assert.Equal(fits, OrnamentsManager.IsEstimate(f.Row(id)));
    }

    [Fact]
    public void Without_an_ear_nothing_fits()
    {
        // Row 1111 needs no hole, so the missing ear is the only thing left that can make it
        // unfit.
        OrnamentsManager.customerEarHole = null;
        Assert.False(OrnamentsManager.IsEstimate(f.Row(1111)));
    }

    /// <summary>
    /// Fit is judged before the lock: 1091 with only hole 1 open fails on both counts, yet gives
    /// the fitting toast alone.
    /// </summary>
    [Theory]
    // locked but fitting: only the toast about unlocking
    [InlineData(1012, new[] { 1 }, OrnamentsManager.NotUnlocked)]
    // locked and not fitting: only the toast about fitting
    [InlineData(1091, new[] { 1 }, OrnamentsManager.CannotGoHere)]
    [InlineData(1011, new int[0], OrnamentsManager.CannotGoHere)]
    public void The_wear_button_refuses_with_one_toast(int id, int[] open, string toast)
    {
        f.Open(open);
        f.Wearer.WearJewelry(f.Row(id));
        Assert.Equal([toast], f.Toasts);
        Assert.Empty(f.Worn);
        Assert.Empty(f.Shown());
    }

    [Fact]
    public void The_wear_button_puts_the_ornament_on_its_hole_and_announces_it()
    {
        // The ways of 1011 run from 1 to 6, so with 2 and 4 open the first match is hole 2.
        f.Open(2, 4);
        f.Wearer.WearJewelry(f.Row(1011));
        Assert.Empty(f.Toasts);
        Assert.Equal([1011], f.Worn);
        Assert.Equal([1011], f.Shown());
        Assert.Equal(f.Hole(2).Transform.Position, f.Item(1011).Transform.Position);
    }

    [Fact]
    public void A_piece_that_needs_no_hole_is_worn_at_its_own_place()
    {
        f.Wearer.WearJewelry(f.Row(1111));
        Assert.Equal([1111], f.Worn);
        // The clip's own place is the spot of hole 7 in the builder's table, though this test
        // opens no hole. The comparison is local to the ear because the table's positions are.
        var rest = Array.Find(EarHoleBuilder.Holes, h => h.id == 7).at;
        Assert.Equal(new Vector3(rest, 0f), f.Item(1111).Transform.LocalPosition);
    }

    [Fact]
    public void Wearing_A_then_B_then_A_shows_only_A_and_makes_each_object_once()
    {
        f.Open(1);
        f.Wearer.WearJewelry(f.Row(1011));
        f.Wearer.WearJewelry(f.Row(1111));
        Assert.Equal([1111], f.Shown());
        f.Wearer.WearJewelry(f.Row(1011));
        Assert.Equal([1011], f.Shown());
        // Three wearings make two objects: going back to 1011 shows its first object again, but is
        // still announced as a new wearing.
        Assert.Equal(2, f.Wearer.eardropItems.Count);
        Assert.Equal([1011, 1111, 1011], f.Worn);
    }

    /// <summary>
    /// In wornAt, 0 means the drop is refused and -1 that the piece keeps its own place. For 1021,
    /// with ways [1,2] and [2,3], a drop on 2 goes to hole 1 when that is open, and to hole 2 when
    /// only 2 is. With only 3 open neither way has its first point, so the drop is refused,
    /// although Estimate accepts the same ear.
    /// </summary>
    [Theory]
    // a one-point way takes the hole it was dropped on
    [InlineData(1011, new[] { 6 }, 6, 6)]
    // a way of several points takes the open hole of its first point, else the next way
    [InlineData(1021, new[] { 1, 2 }, 2, 1)]
    [InlineData(1021, new[] { 2 }, 2, 2)]
    [InlineData(1021, new[] { 3 }, 3, 0)]
    // a piece that needs no hole stays at its own place, wherever it is dropped
    [InlineData(1111, new[] { 3 }, 3, -1)]
    public void A_drop_on_a_hole_wears_the_ornament_on_the_hole_its_way_of_wearing_uses(int id, int[] open, int dropped, int wornAt)
    {
        f.Open(open);
        f.Wearer.WearJewelry(f.Row(id), f.Hole(dropped));
        if (wornAt == 0)
        {
            Assert.Equal([OrnamentsManager.CannotGoHere], f.Toasts);
            Assert.Empty(f.Worn);
            return;
        }
        Assert.Empty(f.Toasts);
        Assert.Equal([id], f.Worn);
        if (wornAt > 0) Assert.Equal(f.Hole(wornAt).Transform.Position, f.Item(id).Transform.Position);
        else Assert.NotEqual(f.Hole(dropped).Transform.Position, f.Item(id).Transform.Position);
    }

    [Fact]
    public void An_ornament_row_without_a_template_gives_the_error_toast()
    {
        // The row is unlocked and names no required points, so neither the fit nor the lock
        // refuses it before the missing template is noticed.
        var row = new OrnamentInfo { ID = 9999, Name = "Nothing", unlockState = UnlockState.Unlock };
        f.Data._ornamentTable!.ornamentInfos.Add(row);
        f.Wearer.WearJewelry(row);
        Assert.Equal([OrnamentsManager.ErrorToast], f.Toasts);
        Assert.Empty(f.Worn);
    }

    [Fact]
    public void A_new_level_forgets_the_ornament_worn_in_the_last_one()
    {
        f.Data.levelInfo.currentOrnament = f.Row(1011);
        // The test set the ornament directly, so only a listener of this event can clear it; with
        // no listener the call does nothing and the assertion fails.
        GameAction.Game_Awake?.Invoke();
        Assert.Null(f.Data.levelInfo.currentOrnament);
    }

    [Fact]
    public void Every_ornament_row_has_a_template_with_its_id_and_name()
    {
        // Walks the whole table, so a new row fails here until a template is registered under its
        // ID with the same ID and Name.
        foreach (var row in f.Data._ornamentTable!.ornamentInfos)
        {
            var template = Resources.Load<GameObject>("Prefabs/Orna/" + row.ID);
            Assert.NotNull(template);
            var item = template!.GetComponent<EardropItem>()!;
            Assert.Equal(row.ID, item.ID);
            Assert.Equal(row.Name, item.Name);
        }
    }
}
