using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Play.Customer;
using Game.Play.Level;

namespace Game.Play.Hud.Widgets;

/// <summary>
/// Builds the mood bar (upper row) and the two gauges (lower row) in the HUD's widget holder, all
/// hidden. Nothing in them takes the pointer, so touches pass to the ear below.
/// </summary>
public static class AdditiveWidgetsTemplate
{
    public const float TrackWidth = 600f, TrackHeight = 64f;
    /// <summary>The handle's share of the sliding area.</summary>
    public const float HandleShare = 0.06f;

    public static void Build(EarCleaningUI owner, Transform holder)
    {
        owner.angerBar = BuildAngerBar(holder);
        owner.pressureGauge = BuildGauge<PressureGauge>(holder, "PressureGauge", out var gaugeBar);
        owner.pressureGauge.scrollbar = gaugeBar;
        Band(gaugeBar, owner.pressureGauge.sucMinInterval, owner.pressureGauge.sucMaxInterval);
        owner.fishingSimulation = BuildGauge<FishingSimulation>(holder, "FishingSimulation", out var swingBar);
        owner.fishingSimulation.scrollbar = swingBar;
        Band(swingBar, owner.fishingSimulation.sucMinInterval, owner.fishingSimulation.sucMaxInterval);
    }

    private static AngerBar BuildAngerBar(Transform holder)
    {
        var root = HudKit.Place(holder, "AngerBar", HudKit.Top, Vector2.Zero, new Vector2(900, 120));
        root.GameObject.SetActive(false);
        var bar = root.GameObject.AddComponent<AngerBar>();

        // the word sits on a card: the hair and the ear behind it are as dark as the ink
        var card = HudKit.Place(root.Transform, "EmojCard", new Vector2(0f, 0.5f), new Vector2(112, 0), new Vector2(180, 76));
        HudKit.Picture(card, "Panel", sliced: true).Color = HudKit.Cream;
        var word = HudKit.Fill(card.Transform, "EmojText", 8);
        bar.EmojText = HudKit.Figure(word, "", 40, HudKit.Ink);

        var face = HudKit.Place(root.Transform, "Emoj", new Vector2(0f, 0.5f), new Vector2(0, 4), new Vector2(112, 112));
        bar.EmojImage = HudKit.Picture(face, null);

        var track = HudKit.Place(root.Transform, "Scrollbar", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(TrackWidth, TrackHeight));
        HudKit.Picture(track, "MoodTrack", sliced: true);
        bar.scrollbar = Slider(track);

        foreach (var (state, key) in new[] { (ExpressionalState.Happy, "Happy"), (ExpressionalState.Unhappy, "Unhappy"), (ExpressionalState.Huff, "Huff"), (ExpressionalState.Angry, "Angry") })
            bar.emojs.Add(new EmojClass { state = state, sprite = HudKit.Art("Emoji" + key), str = key });
        return bar;
    }

    private static T BuildGauge<T>(Transform holder, string name, out Scrollbar bar) where T : MonoBehaviour, new()
    {
        var track = HudKit.Place(holder, name, HudKit.Bottom, new Vector2(0, 16), new Vector2(TrackWidth, TrackHeight));
        track.GameObject.SetActive(false);
        HudKit.Picture(track, "GaugeTrack", sliced: true);
        var gauge = track.GameObject.AddComponent<T>();
        bar = Slider(track);
        return gauge;
    }

    // the success band sits under the handle, inside the track's rounded ends
    private static void Band(Scrollbar bar, float min, float max)
    {
        var area = bar.HandleRect!.Transform.Parent!;
        var band = new GameObject("SucInterval", area).AddComponent<RectTransform>();
        // where the handle's middle stands at those values
        float At(float v) => v * (1f - HandleShare) + HandleShare * 0.5f;
        band.Set(new Vector2(At(min), 0.12f), new Vector2(At(max), 0.88f), HudKit.Centre, Vector2.Zero, Vector2.Zero);
        HudKit.Picture(band, "GaugeBand", sliced: true);
        band.Transform.SetSiblingIndex(0);
    }

    // a handle that slides over the track; the player never drags it, the widget sets its value
    private static Scrollbar Slider(RectTransform track)
    {
        var area = HudKit.Fill(track.Transform, "SlidingArea");
        area.Stretch(20, 0, 20, 0);
        var handle = new GameObject("Handle", area.Transform).AddComponent<RectTransform>();
        HudKit.Picture(handle, "BarHandle");
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.LeftToRight;
        bar.Transition = Transition.None;
        bar.Interactable = false;
        bar.HandleRect = handle;
        bar.Size = HandleShare;
        bar.Value = 0f;
        return bar;
    }
}
