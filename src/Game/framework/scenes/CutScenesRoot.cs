/*
 * Assembles the transition overlay in code: one root canvas with four full-screen children, each
 * carrying its picture parts and the item component that plays it. Build keeps the root inactive
 * while the helpers attach parts and fill in the items' fields, then adds the manager and
 * activates the root. The children stay inactive after that, because each has its own active flag.
 * Object names, clip paths and state names are plain strings that the animators and item classes
 * must match exactly.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Framework.Scenes;

/// <summary>
/// Builds the transition service: a top canvas with the fade, the wipe, the loading animation and the
/// door, each hidden until asked for.
/// </summary>
public static class CutScenesRoot
{
    public const string RootName = "CutScenesManager";
    public const int Sorting = 100;
    public const float DoorTime = 0.6f;
    public const float LoadingTime = 0.5f;

    public static CutScenesManager Build()
    {
        var root = new GameObject(RootName);
        // Creation steps wait while the root is inactive, so an item's Awake runs only after its
        // fields below are assigned.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = Sorting;

        BuildFade(root.Transform);
        BuildFilled(root.Transform);
        BuildLoading(root.Transform);
        BuildDoor(root.Transform);

        // Added last, so all four items are already in place when the root wakes.
        var manager = root.AddComponent<CutScenesManager>();
        root.SetActive(true);
        return manager;
    }

    private static GameObject Child(Transform parent, string name, bool active = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        go.SetActive(active);
        return go;
    }

    private static Image Cover(GameObject go)
    {
        var img = go.AddComponent<Image>();
        img.Color = UIArt.Cream;
        return img;
    }

    // a cover that starts see-through, for the screens that fade in
    private static CanvasGroup HiddenCover(GameObject go)
    {
        // The group's alpha also covers the children, so a spinner under it fades with the cover.
        Cover(go);
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        return group;
    }

    // the turning wait sign; a coral square stands in where the art is missing
    private static GameObject Spinner(Transform parent, string name, Vector2 position, float size)
    {
        var spinner = ScreenKit.Rect(parent, name, position, new Vector2(size, size)).GameObject;
        var img = spinner.AddComponent<Image>();
        img.Sprite = UIArt.Get(UIArt.Spinner);
        img.Color = img.Sprite is null ? UIArt.Coral : Color.White;
        spinner.AddComponent<Spin>();
        return spinner;
    }

    private static void BuildFade(Transform parent)
    {
        var go = Child(parent, "FadeInOut");
        var group = HiddenCover(go);
        var spinner = Spinner(go.Transform, "LoadImg", new Vector2(0, -600), 160);
        // FadeInOutItem shows it only for a nonzero delay: from the end of the covering fade to
        // the end of the revealing one.
        spinner.SetActive(false);
        var item = go.AddComponent<FadeInOutItem>();
        item._canvasGroup = group;
        item.loadImg = spinner;
    }

    private static void BuildFilled(Transform parent)
    {
        var go = Child(parent, "Filled");
        var img = Cover(go);
        img.Color = UIArt.Blush;
        // The item's Awake turns this image into a filled one with amount 0, so no fill is set up
        // here.
        go.AddComponent<FilledItem>()._image = img;
    }

    private static void BuildLoading(Transform parent)
    {
        var go = Child(parent, "Loading");
        var group = HiddenCover(go);
        Spinner(go.Transform, "Spinner", Vector2.Zero, 200);

        var controller = new AnimatorController("Loading");
        // The empty path targets the animated object itself, where the canvas group sits. Keys are
        // (seconds, alpha), so a fade-in is at 0.5 after 0.25 s. LoadingItem plays both states by
        // these names.
        controller.AddState("FadeIn", new AnimationClip("FadeIn").SetCurve("", "alpha", AnimationCurve.Linear((0f, 0f), (LoadingTime, 1f))));
        controller.AddState("FadeOut", new AnimationClip("FadeOut").SetCurve("", "alpha", AnimationCurve.Linear((0f, 1f), (LoadingTime, 0f))));
        go.AddComponent<Animator>().Controller = controller;
        var item = go.AddComponent<LoadingItem>();
        item._canvasGroup = group;
    }

    private static void BuildDoor(Transform parent)
    {
        var go = Child(parent, "Door");
        // Leaf width, resting place and clip distance all use half + 8 and must change together.
        // At width 1080 that is 548: the open left leaf spans -1096 to -548, just past the screen
        // edge at -540, and closed it spans -548 to 0.
        float half = Engine.Screen.Width / 2f;
        var sprite = UIArt.Get(UIArt.DoorLeaf);
        foreach (var (name, side) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var leaf = new GameObject(name, go.Transform).AddComponent<RectTransform>();
            // both pivot on the edge where they meet; the right leaf is the left one mirrored. A leaf is a
            // little wider than half the screen so the two overlap when closed.
            leaf.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0.5f), new Vector2(side * (half + 8), 0), new Vector2(half + 8, 0));
            var img = leaf.GameObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.Color = sprite is null ? UIArt.Blush : Color.White;
            // Scaling by -1 flips the leaf about its pivot, so it extends right from the meeting
            // edge; unflipped, it would cover the right half while open.
            if (side > 0) leaf.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        var controller = new AnimatorController("Door");
        controller.AddState("CloseDoor", DoorClip("CloseDoor", half + 8, 0f));
        controller.AddState("OpenDoor", DoorClip("OpenDoor", 0f, half + 8));
        go.AddComponent<Animator>().Controller = controller;
        go.AddComponent<OpenDoorItem>();
    }

    /// <summary>
    /// Distances are from the centre line, positive for the right leaf and negated for the left.
    /// Opening at width 1080 moves Left from 0 to -548 and Right from 0 to 548.
    /// </summary>
    private static AnimationClip DoorClip(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("Left", "anchoredPosition.x", AnimationCurve.EaseInOut(0f, -from, DoorTime, -to));
        clip.SetCurve("Right", "anchoredPosition.x", AnimationCurve.EaseInOut(0f, from, DoorTime, to));
        return clip;
    }

    /// <summary>Turns the loading spinner.</summary>
    private sealed class Spin : MonoBehaviour
    {
        /// <summary>
        /// One full turn per second; unscaled time keeps it turning when the game's time scale is
        /// zero.
        /// </summary>
        protected override void Update() => Transform.LocalRotation -= 360f * Time.UnscaledDeltaTime;
    }
}
