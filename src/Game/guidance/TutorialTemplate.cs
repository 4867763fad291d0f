using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;
using Game.Framework;
using Game.Framework.UI;

namespace Game.Guidance;

/// <summary>
/// Builds the tutorial runner with its canvas and overlays, over every screen and under the toasts.
/// Children in drawing order: the mask, the four-rectangle mask, the area box, the text prompt, the
/// dialogue and, last and on top, the hand (initialised last, so tools hide it through OnHide).
/// </summary>
public static class TutorialTemplate
{
    public const string Folder = "Art/Guidance/";
    public const int SortingOrder = 30;
    public static readonly Color Shade = new(0.16f, 0.09f, 0.07f, 0.66f);

    /// <summary>Where the dialogue can stand, in canvas units from the middle, and which side its portrait is on.</summary>
    public static readonly (Vector2 at, PointDirection side)[] Anchors =
    {
        (new Vector2(0, 0), PointDirection.right),
        (new Vector2(0, -300), PointDirection.right),  // under the middle, clear of the tray
        (new Vector2(0, 380), PointDirection.left),    // over the middle
        (new Vector2(0, 230), PointDirection.right),   // under the clock
        (new Vector2(0, -700), PointDirection.right),  // over the tray: clear of the ear a held tool works on
    };

    /// <summary>The anchor over the tray, where a bubble goes while a tool is in hand.</summary>
    public const int OverTrayAnchor = 4;

#pragma warning disable CA2255 // the runner must come up with the screen manager, before the first screen opens
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => StartupServices.Register(nameof(TutorialGuidanceManager), Ensure);

    public static void Ensure()
    {
        if (TutorialGuidanceManager.instance is not null) return;
        // the runner subscribes to the screen manager's commands: the manager comes first
        if (UIManagerBase.instance is null) FrameworkServices.Ensure();
        Build();
    }

    public static TutorialGuidanceManager Build()
    {
        var root = new GameObject(nameof(TutorialGuidanceManager));
        root.SetActive(false);
        var canvasGo = new GameObject("TutorialCanvas", root.Transform);
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var c = canvasGo.Transform;

        BuildGuideMask(c);
        BuildSetMask(c);
        BuildAreaBox(c);
        BuildTextPrompt(c);
        BuildDialogue(c);
        BuildHand(c);

        var manager = root.AddComponent<TutorialGuidanceManager>();
        root.SetActive(true);
        return manager;
    }

    private static Sprite? Art(string name)
    {
        var s = Resources.Load<Sprite>(Folder + name);
        if (s is null) Log.Warning($"新手引导图片缺失 (tutorial art missing): {Folder + name}");
        return s;
    }

    private static void BuildGuideMask(Transform c)
    {
        var overlay = HudKit.Fill(c, "GuideMask");
        var mask = overlay.GameObject.AddComponent<GuideMask>();
        var guide = HudKit.Fill(overlay.Transform, "guide");
        var image = guide.GameObject.AddComponent<RawImage>();
        image.Material = new Material(GuideMask.ShaderName) { Name = "GuideMask" };
        image.RaycastTarget = true;
        var through = guide.GameObject.AddComponent<MaskClickThrough>();
        through.mask = mask;
        var button = guide.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        mask.guide = guide.GameObject;
        mask._materia = image.Material;
    }

    private static void BuildSetMask(Transform c)
    {
        var overlay = HudKit.Fill(c, "SetMask");
        var set = overlay.GameObject.AddComponent<SetMask>();
        set.maskColor = Shade;
        RectTransform Side(string name)
        {
            var rt = HudKit.Place(overlay.Transform, name, HudKit.Centre, Vector2.Zero, Vector2.Zero);
            rt.GameObject.AddComponent<Image>().RaycastTarget = true;
            return rt;
        }
        set.left = Side("left");
        set.top = Side("top");
        set.right = Side("right");
        set.down = Side("down");
        var frame = HudKit.Place(overlay.Transform, "whiteFrameTip", HudKit.Centre, Vector2.Zero, new Vector2(100, 100));
        var img = frame.GameObject.AddComponent<Image>();
        img.Sprite = Art("AreaBox");
        img.Type = ImageType.Sliced;
        var b = frame.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        set.whiteFrameTip = b;
    }

    private static void BuildAreaBox(Transform c)
    {
        var rt = HudKit.Place(c, "AreaBoxUI", HudKit.Centre, Vector2.Zero, new Vector2(200, 200));
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Art("AreaBox");
        img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        rt.GameObject.AddComponent<AreaBoxUI>();
    }

    private static void BuildTextPrompt(Transform c)
    {
        var rt = HudKit.Place(c, "TextPromptUI", HudKit.Centre, Vector2.Zero, new Vector2(520, 170));
        HudKit.Picture(rt, "Panel", sliced: true).Color = HudKit.Cream;
        var text = HudKit.Fill(rt.Transform, "tips", 24);
        var t = HudKit.Figure(text, "", 38, HudKit.Ink);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        rt.GameObject.AddComponent<TextPromptUI>();
    }

    private static void BuildDialogue(Transform c)
    {
        var overlay = HudKit.Fill(c, "DialogueUI");
        var ui = overlay.GameObject.AddComponent<DialogueUI>();
        for (int i = 0; i < Anchors.Length; i++)
        {
            var p = HudKit.Place(overlay.Transform, "Point" + i, HudKit.Centre, Anchors[i].at, Vector2.Zero);
            var info = p.GameObject.AddComponent<PointInformation>();
            info.pointDirection = Anchors[i].side;
        }
        var texts = new List<Text>();
        ui.rightInfo = Bubble(overlay.Transform, "rightInfo", 100f, ui, texts);
        ui.leftInfo = Bubble(overlay.Transform, "leftInfo", -100f, ui, texts);
        ui.infotexts = texts.ToArray();

        // the portrait stands at the bubble's outer end; the holder mirrors it to the other side
        var holder = HudKit.Place(overlay.Transform, "PortraitHolder", HudKit.Centre, Vector2.Zero, Vector2.Zero);
        var frame = HudKit.Place(holder.Transform, "mask", HudKit.Centre, new Vector2(-390, 10), new Vector2(200, 200));
        ui.mask = frame.GameObject.AddComponent<Image>();
        ui.mask.Sprite = HudKit.Art("MarkEmpty");
        ui.mask.RaycastTarget = false;
        var face = HudKit.Fill(frame.Transform, "target", 6);
        ui.target = face.GameObject.AddComponent<Image>();
        ui.target.Sprite = Art("Portrait");
        ui.target.RaycastTarget = false;
    }

    private static GameObject Bubble(Transform parent, string name, float shift, DialogueUI ui, List<Text> texts)
    {
        var side = HudKit.Place(parent, name, HudKit.Centre, Vector2.Zero, Vector2.Zero);
        var bubble = HudKit.Place(side.Transform, "Bubble", HudKit.Centre, new Vector2(shift, 0), new Vector2(780, 240));
        var img = HudKit.Picture(bubble, "Panel", sliced: true, raycast: true);
        img.Color = HudKit.Cream;
        // a tap on the bubble puts it away, as a person clears a speech bubble they have read
        var close = bubble.GameObject.AddComponent<Button>();
        close.TargetGraphic = img;
        close.OnClick.AddListener(ui.Dismiss);
        var text = HudKit.Place(bubble.Transform, "Text", HudKit.Centre, new Vector2(0, 4), new Vector2(700, 210));
        var t = HudKit.Figure(text, "", 38, HudKit.Ink);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        texts.Add(t);
        return side.GameObject;
    }

    private static void BuildHand(Transform c)
    {
        var rt = new GameObject("GuideUI", c).AddComponent<RectTransform>();
        // anchored at the lower left; the pivot is the fingertip
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.18f, 0.88f), Vector2.Zero, new Vector2(150, 180));
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Art("GuideHand");
        img.RaycastTarget = false;
        rt.GameObject.AddComponent<GuideUI>();
    }
}
