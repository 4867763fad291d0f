using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Play.Ear;

/// <summary>The outer ear's hairs, and the customer's own hair drawn on the level's face.</summary>
public class CustomerEarHair : DirtBase
{
    public const int TweezersId = 10002;

    /// <summary>The hair drawn for this customer (the avatar's hair sprite); until one is given the face keeps the scene's.</summary>
    public Func<Sprite?>? CustomerHairSprite;

    public List<EarHairItem> earHairItems = new();
    public List<SpriteRenderer> FaceHairSprite = new();

    protected override void Awake()
    {
        RunOnLevelLoad(CreatEarHair, CreatFaceHair);
        var level = EarCleaningManager.instance;
        if (level && !level!.customerEarHair) level.customerEarHair = this;
    }

    protected override void OnDestroy()
    {
        StopOnLevelLoad();
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.customerEarHair, this)) level.customerEarHair = null;
    }

    public void CreatEarHair()
    {
        if (HasTool(TweezersId))
        {
            Log.Info("创建耳毛");
            ShowSome(earHairItems, Rng.Range(2, 7), h => h.Cleaned = false);
            return;
        }
        foreach (var h in earHairItems) if (h) h.GameObject.SetActive(false);
    }

    public void CreatFaceHair()
    {
        var sprite = CustomerHairSprite?.Invoke();
        // without an avatar the face keeps the hair the scene drew
        if (sprite is null) return;
        foreach (var r in FaceHairSprite) if (r) r.Sprite = sprite;
    }
}
