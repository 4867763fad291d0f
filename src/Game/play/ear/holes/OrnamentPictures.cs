using Engine;

namespace Game.Play.Ear.Holes;

/// <summary>
/// The ornament screens' pictures, "Texture/Ornament/" + picture + "_Sprite" or "_icon": each is
/// the piece's own art, so the card, the dragged picture and the ear show the same thing.
/// </summary>
public static class OrnamentPictures
{
    public const string Folder = "Texture/Ornament/";

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        var art = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in OrnamentTemplates.Pieces)
        {
            art[Folder + p.picture + "_Sprite"] = p.art;
            art[Folder + p.picture + "_icon"] = p.art;
        }
        ResourceStore.RegisterLoader<Sprite>(path =>
            art.TryGetValue(ResourceStore.Normalize(path), out var name) ? Resources.Load<Sprite>(OrnamentArt.Folder + name) : null);
    }
}
