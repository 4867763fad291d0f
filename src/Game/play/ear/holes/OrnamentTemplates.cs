using System.Numerics;
using Engine;

namespace Game.Play.Ear.Holes;

/// <summary>
/// The ornaments a customer can be given, "Prefabs/Orna/" + id: the piece's art under an
/// <see cref="EardropItem"/>. Pieces that need no hole (clips, cuffs, hangers) sit at their own
/// place on the ear; the others are moved onto the hole they are worn on.
/// </summary>
public static class OrnamentTemplates
{
    public const string Folder = "Prefabs/Orna";
    public const int Order = 52;

    /// <summary>Ornament id, its row's name and picture, its art, and the hole it rests at when it needs none.</summary>
    public static readonly (int id, string name, string picture, string art, int restHole)[] Pieces =
    [
        (1011, "Silver Star Stud", "SilverStarStud", "StarStud", 0),
        (1012, "Pearl Stud", "PearlStud", "PearlStud", 0),
        (1013, "Ruby Stud", "RubyStud", "RubyStud", 0),
        (1021, "Twin Moon Studs", "TwinMoonStuds", "TwinMoonStuds", 0),
        (1022, "Crystal Pair", "CrystalPair", "CrystalPair", 0),
        (1031, "Gold Hoops", "GoldHoops", "GoldHoop", 0),
        (1032, "Heart Drops", "HeartDrops", "HeartDrop", 0),
        (1041, "Silk Tassels", "SilkTassels", "SilkTassel", 0),
        (1042, "Jade Tassels", "JadeTassels", "JadeTassel", 0),
        (1051, "Chain Threader", "ChainThreader", "ChainThreader", 0),
        (1052, "Starlight Threader", "StarlightThreader", "StarlightThreader", 0),
        (1061, "Climbing Vine", "ClimbingVine", "ClimbingVine", 0),
        (1071, "Industrial Bar", "IndustrialBar", "IndustrialBar", 0),
        (1081, "Lobe Cascade", "LobeCascade", "LobeCascade", 0),
        (1091, "Helix Arc", "HelixArc", "HelixArc", 0),
        (1101, "Tragus Flower", "TragusFlower", "TragusFlower", 0),
        (1111, "Leaf Ear Clip", "LeafEarClip", "LeafEarClip", 7),
        (1112, "Butterfly Clip", "ButterflyClip", "ButterflyClip", 7),
        (1121, "Silver Cuff", "SilverCuff", "SilverCuff", 5),
        (1122, "Dragon Cuff", "DragonCuff", "DragonCuff", 5),
        (1131, "Feather Hanger", "FeatherHanger", "FeatherHanger", 4),
        (1132, "Moonlight Hanger", "MoonlightHanger", "MoonlightHanger", 4),
    ];

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        OrnamentPictures.Register();
        foreach (var p in Pieces)
        {
            var piece = p;
            ResourceStore.RegisterTemplate(string.Format("{0}/{1}", Folder, piece.id), () => Build(piece.id, piece.name, piece.art, piece.restHole));
        }
    }

    public static GameObject Build(int id, string name, string art, int restHole)
    {
        var root = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var item = root.AddComponent<EardropItem>();
        item.ID = id;
        item.Name = name;
        if (restHole > 0)
        {
            var place = Array.Find(EarHoleBuilder.Holes, h => h.id == restHole).at;
            root.Transform.LocalPosition = new Vector3(place, 0f);
        }
        var r = new GameObject("Art", root.Transform).AddComponent<SpriteRenderer>();
        r.Sprite = OrnamentArt.Load(art);
        r.SortingOrder = Order;
        return root;
    }
}
