/*
 * Builds the customer's avatar as a tree of UI objects and fills in a CustomerLoad that later runs
 * it. Build registers a template for each part variant, lays out the two figures, the empty face
 * slots and the speech bubble under a hidden root, then loads the templates back into
 * CustomerLoad's lists. No face is chosen here: CustomerLoad.InitCustomer clones one variant of
 * each kind into its slot whenever a new customer is drawn. CustomerManager.Awake calls Build when
 * it has no avatar yet, and its ShowCustomer makes the result visible.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Play.Customer;

/// <summary>
/// Builds the customer's avatar over the parlour: the owner on the left, the customer in the middle
/// with a slot for each face part, and the speech bubble under the face. The part variants are
/// templates under "Prefabs/Customer/": three hairs, faces, eyes, noses and mouths, drawn from
/// "Art/Customer/". The avatar has a canvas of its own under the screens, so the order sheet and
/// the toasts draw over it.
/// </summary>
public static class CustomerAvatar
{
    public const string ArtFolder = "Art/Customer/";
    public const string PartFolder = "Prefabs/Customer/";
    /// <summary>
    /// Variants are numbered from 1 in names and paths but from 0 in CustomerLoad's lists, so
    /// HairNum 0 means Hair1. Raising this needs art for the new numbers and new switch arms in
    /// EyesPart and MouthPart, where an unlisted variant takes the sizes of the third.
    /// </summary>
    public const int Variants = 3;
    /// <summary>Over the parlour, under every screen of the UI root.</summary>
    public const int Sorting = UIRoot.ScreenSorting - 2;

    public static readonly Vector2 CustomerAt = new(150, 170);
    public static readonly Vector2 BossAt = new(-330, -560);
    /// <summary>Under the chin, in the customer figure's own pixels.</summary>
    public static readonly Vector2 FacePointAt = new(0, -440);

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// Registering and loading both go through here, so their paths cannot drift apart: "Hair" and
    /// 2 give "Prefabs/Customer/Hair2".
    /// </summary>
    public static string PartPath(string kind, int variant) => PartFolder + kind + variant;

    public static void RegisterParts()
    {
        for (int v = 1; v <= Variants; v++)
        {
            // The factories capture this copy, because a for loop has a single variable for all
            // its rounds: a factory run after the loop would read v as 4 and ask for "Hair4".
            int k = v;
            Resources.RegisterTemplate(PartPath("Hair", k), () => Picture(null, "Hair" + k, "Hair" + k, Vector2.Zero, new Vector2(820, 560)).GameObject);
            Resources.RegisterTemplate(PartPath("Face", k), () => Picture(null, "Face" + k, "Face" + k, Vector2.Zero, new Vector2(720, 830)).GameObject);
            Resources.RegisterTemplate(PartPath("Nose", k), () => Picture(null, "Nose" + k, "Nose" + k, Vector2.Zero, new Vector2(100, 110)).GameObject);
            // Eyes and mouths have builders of their own because InitCustomer looks for an Eyes
            // and a Mouse component on the clones.
            Resources.RegisterTemplate(PartPath("Eyes", k), () => EyesPart(k));
            Resources.RegisterTemplate(PartPath("Mouth", k), () => MouthPart(k));
        }
    }

    /// <summary>The avatar, hidden, under <paramref name="parent"/>; its dialogue panel is a child, so showing the avatar starts the greeting.</summary>
    public static CustomerLoad Build(Transform parent)
    {
        // Has to come before the Resources.Load calls below, which ask for these same paths.
        RegisterParts();
        var root = new GameObject("CustomerLoad", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = Sorting;
        var load = root.AddComponent<CustomerLoad>();

        var boss = Picture(root.Transform, "BossObj", "Boss", BossAt, new Vector2(520, 820));
        // Both figures start at their listening scale, so neither looks like the speaker before
        // the first line; ShowScale eases on from whatever scale it finds.
        boss.Transform.LocalScale = new Vector3(CustomerLoad.BossListening);
        load.BossObj = boss.GameObject;

        var figure = Slot(root.Transform, "CustomObj", CustomerAt, new Vector2(1000, 1400));
        // Everything inside the figure is laid out at full size and shrinks with it: at 0.5 the
        // 1000 by 1400 figure covers 500 by 700, and FacePoint sits 220 below its centre instead
        // of 440.
        figure.Transform.LocalScale = new Vector3(CustomerLoad.CustomerListening);
        load.CustomObj = figure.GameObject;
        var f = figure.Transform;
        Picture(f, "Body", "Body", new Vector2(0, -600), new Vector2(1000, 460));
        // The slots have no size and only mark where a part's centre goes, since InitCustomer puts
        // each clone at local zero. Their order matters too: later siblings draw over earlier
        // ones, so eyes, nose and mouth must follow the face.
        load.FaceTran = Slot(f, "FaceTran", Vector2.Zero, Vector2.Zero).Transform;
        load.EyeTran = Slot(f, "EyeTran", new Vector2(0, 10), Vector2.Zero).Transform;
        load.NoseTran = Slot(f, "NoseTran", new Vector2(0, -110), Vector2.Zero).Transform;
        load.MouseTran = Slot(f, "MouseTran", new Vector2(0, -250), Vector2.Zero).Transform;
        load.HairTran = Slot(f, "HairTran", new Vector2(0, 240), Vector2.Zero).Transform;
        load.FacePoint = Slot(f, "FacePoint", FacePointAt, Vector2.Zero).Transform;

        for (int v = 1; v <= Variants; v++)
        {
            // The "!" checks nothing at run time. CustomerLoad.Build tests the chosen entry before
            // cloning it and logs a warning when it is missing.
            load.HairPrefabs.Add(Resources.Load<GameObject>(PartPath("Hair", v))!);
            load.FacePrefabs.Add(Resources.Load<GameObject>(PartPath("Face", v))!);
            load.EyePrefabs.Add(Resources.Load<GameObject>(PartPath("Eyes", v))!);
            load.NosePrefabs.Add(Resources.Load<GameObject>(PartPath("Nose", v))!);
            load.MousePrefabs.Add(Resources.Load<GameObject>(PartPath("Mouth", v))!);
            // Added even when null, so that one index picks the same hair in HairPrefabs and
            // HairSprite.
            load.HairSprite.Add(Art("Hair" + v));
        }
        load.UI = DialoguePanel(root.Transform, load);
        return load;
    }

    private static CustomerUI DialoguePanel(Transform root, CustomerLoad load)
    {
        // hangs from the face's height, on the right of the owner
        var rt = new GameObject("CustomerUI", root).AddComponent<RectTransform>()
            .Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(190, 900), new Vector2(660, 330));
        var bubble = rt.GameObject.AddComponent<Image>();
        bubble.Sprite = Art("Bubble");
        bubble.Type = ImageType.Sliced;
        // White leaves the bubble's art in its own colours; without art the plain rectangle gets a
        // warm tint.
        bubble.Color = bubble.Sprite is null ? UIArt.WarmWhite : Color.White;
        var ui = rt.GameObject.AddComponent<CustomerUI>();
        ui.customer = load;
        ui.rectTransform = rt;
        ui.rectPanel = rt;
        // Spans the bubble's width less 90, so 570 of 660, and ends 44 + 64 = 108 below the top
        // edge; the line of text under it is inset by 110 to clear it.
        var label = new GameObject("LabelText", rt.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(-90, 64));
        ui.LabelText = label.GameObject.AddComponent<Text>();
        ui.LabelText.FontSize = 40;
        ui.LabelText.Color = UIArt.Coral;
        ui.LabelText.Alignment = TextAnchor.MiddleLeft;
        var info = new GameObject("InfoText", rt.Transform).AddComponent<RectTransform>().Stretch(45, 30, 45, 110);
        ui.InfoText = info.GameObject.AddComponent<Text>();
        ui.InfoText.FontSize = 44;
        ui.InfoText.Color = UIArt.Ink;
        ui.InfoText.Alignment = TextAnchor.UpperLeft;
        ui.customerDialogues = Greeting();
        return ui;
    }

    /// <summary>The greeting: the customer says what brings them, the owner welcomes them and hands over the order.</summary>
    public static List<CustomerDialogueClass> Greeting() =>
    [
        new() { isCustomer = true, LableStr = "DialogueCustomer", InfoStr = "DialogueGreeting1" },
        new() { isCustomer = false, LableStr = "DialogueOwner", InfoStr = "DialogueOwnerReply1" },
        new() { isCustomer = true, LableStr = "DialogueCustomer", InfoStr = "DialogueGreeting3" },
        new() { isCustomer = false, LableStr = "DialogueOwner", InfoStr = "DialogueOwnerReply2" },
    ];

    private static GameObject EyesPart(int k)
    {
        var (w, h) = k switch { 1 => (180f, 152f), 2 => (200f, 132f), _ => (164f, 164f) };
        float pupil = k switch { 1 => 81f, 2 => 69f, _ => 88f };
        var root = Slot(null, "Eyes" + k, Vector2.Zero, Vector2.Zero).GameObject;
        var eyes = root.AddComponent<Eyes>();
        var list = new List<EyeBase>();
        foreach (var (name, x) in new[] { ("EyeL", -150f), ("EyeR", 150f) })
        {
            // The names of the pictures under each eye are the paths the Blink clips switch, so
            // renaming one means changing the clips as well.
            var eye = Slot(root.Transform, name, new Vector2(x, 0), new Vector2(w, h));
            Picture(eye.Transform, "White", "EyeWhite" + k, Vector2.Zero, new Vector2(w, h));
            var ball = Picture(eye.Transform, "Pupil", "Pupil" + k, new Vector2(0, -4), new Vector2(pupil, pupil)).GameObject.AddComponent<EyeBall>();
            var b = eye.GameObject.AddComponent<EyeBase>();
            b.eyeBall = ball;
            b.go_keepOpen = Picture(eye.Transform, "KeepOpen", "EyeOpen" + k, Vector2.Zero, new Vector2(w, h)).GameObject;
            b.go_halfOpen = Picture(eye.Transform, "HalfOpen", "EyeHalf" + k, Vector2.Zero, new Vector2(w, h)).GameObject;
            b.go_closeEyes = Picture(eye.Transform, "CloseEyes", "EyeClosed" + k, Vector2.Zero, new Vector2(w, h)).GameObject;
            b.ani = eye.GameObject.AddComponent<Animation>();
            // Neither blink runs by itself; a clip has to be started by name, EyeBase.FullBlink or
            // EyeBase.HalfBlink.
            b.ani.PlayAutomatically = false;
            b.ani.AddClip(Blink(EyeBase.FullBlink, "KeepOpen", 3.2f));
            b.ani.AddClip(Blink(EyeBase.HalfBlink, "HalfOpen", 4.1f));
            list.Add(b);
        }
        eyes.eyeBases = list.ToArray();
        return root;
    }

    /// <summary>A looping blink: the look shuts for a tenth of a second near the end of each loop.</summary>
    private static AnimationClip Blink(string name, string look, float length)
    {
        // A 3.2 second loop shuts the eye at 3.08 and opens it again at 3.2.
        float shut = length - 0.12f;
        var clip = new AnimationClip(name) { Loop = true };
        // The look and the pupil go off at the moment CloseEyes comes on, so the open and shut
        // pictures never overlap within a clip. Each curve ends on the value it starts with, which
        // keeps the loop free of a jump.
        clip.SetCurve(look, "active", AnimationCurve.Steps((0f, 1f), (shut, 0f), (length, 1f)));
        clip.SetCurve("CloseEyes", "active", AnimationCurve.Steps((0f, 0f), (shut, 1f), (length, 0f)));
        clip.SetCurve("Pupil", "active", AnimationCurve.Steps((0f, 1f), (shut, 0f), (length, 1f)));
        return clip;
    }

    private static GameObject MouthPart(int k)
    {
        float w = k switch { 1 => 260f, 2 => 200f, _ => 300f };
        var root = Slot(null, "Mouth" + k, Vector2.Zero, new Vector2(w, 110)).GameObject;
        root.AddComponent<Mouse>();
        var open = Picture(root.Transform, "Open", "MouthOpen" + k, Vector2.Zero, new Vector2(w, 110)).GameObject;
        Picture(root.Transform, "Close", "MouthClose" + k, Vector2.Zero, new Vector2(w, 100));
        // The mouth rests closed, with only the Close picture showing until it is switched.
        open.SetActive(false);
        return root;
    }

    /// <summary>
    /// Anchors and pivot are all the centre, so a position is the offset from the parent's centre
    /// to the slot's own.
    /// </summary>
    private static RectTransform Slot(Transform? parent, string name, Vector2 at, Vector2 size)
        => new GameObject(name, parent).AddComponent<RectTransform>().Set(Half, Half, Half, at, size);

    /// <summary>
    /// Without a running engine host nothing is loaded and the result is null, so the tree can
    /// still be built; callers then fall back to a plain colour.
    /// </summary>
    private static Sprite? Art(string name) => EngineHost.Current is null ? null : Resources.Load<Sprite>(ArtFolder + name);

    private static Image Picture(Transform? parent, string name, string art, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(Half, Half, Half, at, size);
        var img = go.AddComponent<Image>();
        img.Sprite = Art(art);
        img.PreserveAspect = true;
        // The avatar's pictures take no taps, so they don't block what lies behind them.
        img.RaycastTarget = false;
        // without its picture a part still shows where it sits
        if (img.Sprite is null) img.Color = UIArt.Blush;
        return img;
    }
}
