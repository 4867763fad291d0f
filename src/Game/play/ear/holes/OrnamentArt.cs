using Engine;

namespace Game.Play.Ear.Holes;

/// <summary>The art of earrings and ear holes ("Art/Ornaments/").</summary>
public static class OrnamentArt
{
    public const string Folder = "Art/Ornaments/";

    public static Sprite? Load(string art)
    {
        var sprite = Resources.Load<Sprite>(Folder + art);
        if (sprite is null) Log.Warning($"耳饰图片缺失 (ornament art missing): {Folder + art}");
        return sprite;
    }
}
