namespace Game.Tests.Architecture;

/// <summary>
/// Reads the compiled game and checks that every folder uses only what sits at or below its layer
/// (docs/architecture.md). It reads metadata, not source, so a reference hidden behind <c>var</c>,
/// a lambda or an iterator counts the same as one in a signature.
/// </summary>
public class LayerTests
{
    // Lowest first; a type may use its own layer and any layer before it. The engine, a separate
    // assembly that cannot see the game, sits below them all. The bare root holds only the start-up
    // of the base services, which the shop's first scenes call.
    private static readonly string[] Layers =
    [
        "Game.Framework", "Game.Data", "Game", "Game.Platform", "Game.Guidance",
        "Game.Play", "Game.Tools", "Game.Shop",
    ];

    private static readonly Lazy<CompiledReferences> Compiled = new(() => new(typeof(GameServices).Assembly));

    /// <summary>The layer of a namespace, -1 for none; the bare root is a layer of its own, not a prefix.</summary>
    public static int LayerOf(string ns)
    {
        for (var i = 0; i < Layers.Length; i++)
            if (ns == Layers[i] || (Layers[i] != "Game" && ns.StartsWith(Layers[i] + ".", StringComparison.Ordinal)))
                return i;
        return -1;
    }

    [Fact]
    public void NoFolderReachesAboveItsLayer()
    {
        var upward = Compiled.Value.Edges
            .Where(e => LayerOf(e.From.Namespace) >= 0 && LayerOf(e.To.Namespace) > LayerOf(e.From.Namespace))
            .GroupBy(e => $"{e.From} -> {e.To}")
            .Select(g => $"{g.Key} (in {Sites(g.Select(e => e.Site))})")
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(upward.Count == 0, $"{upward.Count} upward references:\n" + string.Join("\n", upward));
    }

    // A generated serializer names one type in dozens of members; three say enough.
    private static string Sites(IEnumerable<string> sites)
    {
        var all = sites.Distinct().Order(StringComparer.Ordinal).ToList();
        return string.Join(", ", all.Take(3)) + (all.Count > 3 ? $" and {all.Count - 3} more" : "");
    }

    [Fact]
    public void EveryTypeOfTheGameHasALayer()
    {
        var all = Compiled.Value.Types;
        Assert.Contains(all, t => t.ToString() == "Game.GameServices");
        var loose = all.Where(t => LayerOf(t.Namespace) < 0 && !t.Name.StartsWith('<'))
            .Select(t => t.ToString()).Order(StringComparer.Ordinal).ToList();
        Assert.Empty(loose);
    }

    [Fact]
    public void TheGameDoesNotReferenceTheBot()
    {
        var names = Compiled.Value.AssemblyReferences;
        Assert.Contains("Engine", names);
        Assert.DoesNotContain("Game.Bot", names);
    }

    [Theory]
    [InlineData("Game.Framework", 0)]
    [InlineData("Game.Play.Ear.Holes", 5)]
    [InlineData("Game", 2)]
    [InlineData("Game.Extra", -1)]       // the root is no prefix: a new folder needs its place here
    [InlineData("Game.Frameworks", -1)]
    public void ANamespaceBelongsToTheLayerItStartsWith(string ns, int layer) => Assert.Equal(layer, LayerOf(ns));
}
