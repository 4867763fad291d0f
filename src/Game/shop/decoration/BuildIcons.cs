/*
 * Serves the card pictures through a sprite loader added to the resources: Load turns an icon path
 * into a room-and-picture key, finds the building row with that key and loads the sprite named by
 * its model.
 */
using Engine;
using Game.Data;
using Game.Shop.Parlour;

namespace Game.Shop.Decoration;

/// <summary>
/// The decoration cards' pictures, "Texture/Build/" + room + picture + "_icon": each building's own
/// parlour art, so the card shows what goes into the room.
/// </summary>
public static class BuildIcons
{
    public const string Folder = "Texture/Build";
    private const string Suffix = "_icon";

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ResourceStore.RegisterLoader<Sprite>(Load);
    }

    private static Sprite? Load(string path)
    {
        path = ResourceStore.Normalize(path);
        // Null declines the path. BuildFigures.Icon then tries the name without the suffix, which
        // is declined here too.
        if (!path.StartsWith(Folder + "/", StringComparison.OrdinalIgnoreCase) || !path.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase)) return null;
        var table = GameGlobalData.instance?._buildProperties;
        if (table is null) return null;
        // The range drops the folder with its slash and the suffix, so Texture/Build/ABC_icon
        // gives ABC.
        string key = path[(Folder.Length + 1)..^Suffix.Length];
        foreach (var row in table.AllRows())
        {
            if (string.IsNullOrWhiteSpace(row.model) || !string.Equals(row.UseScenarios + row.Picture, key, StringComparison.OrdinalIgnoreCase)) continue;
            return Resources.Load<Sprite>(BuildItemTemplates.ArtFolder + row.model.Trim());
        }
        return null;
    }
}
