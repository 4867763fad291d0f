/*
 * Builds the world the ornament tests share, in an order that matters: templates, host, data
 * store, ear with its holes, then the wearer, and one step so that they can start. Toasts and Worn
 * fill from static events, so a test acts first and reads them afterwards. Open picks the open
 * holes, and the lookups by id expect the thing to exist.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play.Earrings;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Ear.Holes;
using Game.Shop.Ornaments;

namespace Game.Tests.Shop.Ornaments;

/// <summary>
/// The data store with the shipped ornament tables, an ear with the ten holes at their places (all
/// closed until <see cref="Open"/>), the ornament wearer under it, and every toast recorded.
/// </summary>
public sealed class OrnamentFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly GameGlobalData Data;
    public readonly CustomerEarHole Ear;
    public readonly OrnamentsManager Wearer;
    public readonly List<string> Toasts = new();
    public readonly List<int> Worn = new();
    private readonly string dir = TestFolder.NewPath("orna");

    public OrnamentFixture(ScriptedInput? input = null)
    {
        OrnamentTemplates.Register();
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Input = input });
        Data = new GameObject("GameGlobalData").AddComponent<GameGlobalData>();
        UIManager.OnToastText += Toasts.Add;
        OrnamentsManager.OnSwitchoverComplete += info => Worn.Add(info.ID);
        // The delegate is static, so clearing it keeps a handler from an earlier test out of this
        // one.
        WearEarringsUI.OnStartDrag = null;

        Ear = new GameObject("EarHoleObj").AddComponent<CustomerEarHole>();
        foreach (var (id, at) in EarHoleBuilder.Holes)
        {
            var go = new GameObject("EarHole" + id, Ear.Transform);
            go.Transform.LocalPosition = new Vector3(at, 0f);
            var hole = go.AddComponent<EarHoleItem>();
            hole.HoleId = id;
            Ear.earHoleItems.Add(hole);
        }
        Wearer = new GameObject("OrnamentsManager", Ear.Transform).AddComponent<OrnamentsManager>();
        Host.Step();
    }

    public void Open(params int[] holes)
    {
        // Sets each hole, not just the named ones: Open(1) after Open(2) leaves only hole 1 open,
        // and Open() closes them all.
        foreach (var h in Ear.earHoleItems) h.isEnable = holes.Contains(h.HoleId);
    }

    public OrnamentInfo Row(int id) => Data.GetOrnamentInfo(id)!;

    public EarHoleItem Hole(int id) => Ear.GetHole(id)!;

    /// <summary>The ids of the ornament objects shown.</summary>
    public int[] Shown() => Wearer.eardropItems.Where(e => e.GameObject.ActiveSelf).Select(e => e.ID).ToArray();

    /// <summary>
    /// Single throws when the object was not made yet or was made twice.
    /// </summary>
    public EardropItem Item(int id) => Wearer.eardropItems.Single(e => e.ID == id);

    public void Dispose()
    {
        Host.Dispose();
        // The host is shut down before its folder goes. A folder that was never made is covered
        // too, since DirectoryNotFoundException is an IOException.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
