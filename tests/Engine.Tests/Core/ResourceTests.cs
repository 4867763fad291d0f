/*
 * Checks that Resources.Load finds assets by path and type, whether they come from files under
 * ContentRoot, from objects registered in code or from a loader registered for a type. Lookups
 * ignore case, and a path with no match for the requested type gives null.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class ResourceTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Text_assets_are_found_by_path_in_any_case_and_missing_ones_give_null()
    {
        var content = Path.Combine(f.Root, "content");
        Directory.CreateDirectory(Path.Combine(content, "Localization"));
        File.WriteAllText(Path.Combine(content, "Localization", "English.txt"), "hello");
        File.WriteAllText(Path.Combine(content, "config.json"), "{}");
        f.Host.Resources.ContentRoot = content;

        Assert.Equal("hello", Resources.Load<TextAsset>("Localization/English")!.Text);
        // Paths leave out the extension, and the differing case must also work on file systems
        // that tell cases apart.
        Assert.Equal("hello", Resources.Load<TextAsset>("localization/ENGLISH")!.Text);
        Assert.Equal("{}", Resources.Load<TextAsset>("Config")!.Text);
        Assert.Null(Resources.Load<TextAsset>("Localization/Klingon"));
    }

    private sealed class Sprite(string path) { public string Path { get; } = path; }

    [Fact]
    public void Registered_objects_and_loaders_answer_by_type()
    {
        // The loader returns null outside "Icons/", which is how it declines a path.
        ResourceStore.RegisterLoader<Sprite>(p => p.StartsWith("Icons/", StringComparison.OrdinalIgnoreCase) ? new Sprite(p) : null);
        var made = new Sprite("made in code");
        f.Host.Resources.Register("UI/Made", made);

        Assert.Same(made, Resources.Load<Sprite>("ui/made"));
        Assert.Equal("Icons/Coin", Resources.Load<Sprite>("Icons/Coin")!.Path);
        // The loader makes a new Sprite per call, so getting the same one shows that the first
        // result is kept and found again in any case.
        Assert.Same(Resources.Load<Sprite>("Icons/Coin"), Resources.Load<Sprite>("icons/coin"));
        Assert.Null(Resources.Load<Sprite>("Other/Coin"));
        Assert.Null(Resources.Load<TextAsset>("UI/Made"));
    }
}
