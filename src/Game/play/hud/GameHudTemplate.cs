using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Play.Hud.Widgets;
using Game.Play.Level;

namespace Game.Play.Hud;

/// <summary>
/// Builds the level's own HUD canvas under <see cref="EarCleaningUI"/>: the clock dial at the top, the
/// extra-time and hint buttons beside it and the row of failure marks under it.
/// </summary>
public static class GameHudTemplate
{
    /// <summary>Under the screen manager's canvases, so the frame screen and the revive dialog cover it.</summary>
    public const int SortingOrder = -10;
    public const float MarkSize = 72f;
    /// <summary>The holder under the marks where the mood bar and the gauges go.</summary>
    public const string WidgetsName = "Widgets";

    public static UI_GameUI Build(EarCleaningUI owner)
    {
        var canvas = new GameObject("GameUI", owner.Transform).AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<UI_GameUI>();

        var clock = BuildClock(root);
        hud.clockUI = clock;
        owner.ClockObj = clock.GameObject;

        var add = HudKit.TextButton(root, "AddTimeBut", "ButtonButter", "AddTime", HudKit.Top, new Vector2(250, -120), new Vector2(230, 116), 44);
        add.OnClick.AddListener(hud.AddTime);
        var badge = HudKit.Place(add.Transform, "Video", new Vector2(0f, 1f), new Vector2(-14, 16), new Vector2(64, 48));
        HudKit.Picture(badge, "VideoBadge");

        var tips = HudKit.TextButton(root, "TipsBut", "ButtonMint", "Hint", HudKit.Top, new Vector2(-250, -120), new Vector2(200, 116), 44);
        tips.OnClick.AddListener(hud.TipsBtn);

        var row = HudKit.Place(root, "FailuresNumber", HudKit.Top, new Vector2(0, -330), new Vector2(5 * MarkSize + 4 * 16, MarkSize));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        hud.FailuresNumberTran = row.Transform;
        hud.FailuresNumberPrefab = BuildMark(root);

        var widgets = HudKit.Place(root, WidgetsName, HudKit.Top, new Vector2(0, -400), new Vector2(960, 220));
        AdditiveWidgetsTemplate.Build(owner, widgets.Transform);

        // the dial shows the time; this plain copy is kept for screens that want the text alone
        var time = HudKit.Place(root, "Text_Time", HudKit.Top, new Vector2(0, -400), new Vector2(300, 60));
        hud.Text_Time = HudKit.Figure(time, "00:00", 40, HudKit.Ink);
        time.GameObject.SetActive(false);

        owner._GameUI = hud;
        return hud;
    }

    private static ClockUI BuildClock(Transform root)
    {
        var dial = HudKit.Place(root, "Clock", HudKit.Top, new Vector2(0, -150), new Vector2(240, 240));
        dial.Pivot = HudKit.Centre; // the hand turns about, and the tutorial points at, the dial's middle
        // built switched off so the dial wakes with its parts already set
        dial.GameObject.SetActive(false);
        HudKit.Picture(dial, "ClockFace");

        var left = HudKit.Fill(dial.Transform, "Left");
        HudKit.Picture(left, "ClockRing").Color = Color.FromBytes(0x8F, 0xD8, 0xC0);

        var danger = HudKit.Fill(dial.Transform, "TipBG");
        var dangerImg = Ring(danger, Color.FromBytes(0xFF, 0x7F, 0x6B), clockwise: false);

        var used = HudKit.Fill(dial.Transform, "Used");
        var usedImg = Ring(used, Color.FromBytes(0xF9, 0xD9, 0xC2), clockwise: true);
        usedImg.FillAmount = 0f;

        var clock = dial.GameObject.AddComponent<ClockUI>();
        var handRt = new GameObject("SecondHand", dial.Transform).AddComponent<RectTransform>();
        handRt.Set(HudKit.Centre, HudKit.Centre, new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(28, 100));
        HudKit.Picture(handRt, "ClockHand");

        // the time sits in a window on the face, so the hand passes under it, not through the digits
        var window = HudKit.Place(dial.Transform, "TimeWindow", HudKit.Centre, new Vector2(0, -46), new Vector2(156, 58));
        HudKit.Picture(window, "Panel", sliced: true).Color = HudKit.Cream;
        var text = HudKit.Place(dial.Transform, "Time", HudKit.Centre, new Vector2(0, -44), new Vector2(200, 60));
        var showText = HudKit.Figure(text, "00:00", 44, HudKit.Ink);

        // the badges hang on the dial's rim, clear of the time text
        var icon = HudKit.Place(dial.Transform, "DefaultIcon", new Vector2(1f, 0f), new Vector2(10, -10), new Vector2(60, 60));
        HudKit.Picture(icon, "RoundButton");
        HudKit.Figure(HudKit.Fill(icon.Transform, "Plus", 6), "+", 44, HudKit.Coral);
        var video = HudKit.Place(dial.Transform, "VideoIcon", new Vector2(1f, 0f), new Vector2(12, -10), new Vector2(64, 48));
        HudKit.Picture(video, "VideoBadge");

        var tip = HudKit.Place(root, "TimekeepingTip", HudKit.Top, new Vector2(266, -250), new Vector2(260, 80));
        HudKit.Picture(tip, "ButtonCoral", sliced: true);
        HudKit.Label(tip.Transform, "Text", "TimeLow", 36, HudKit.Cream).RectTransform.Stretch(12, 8, 12, 10);
        tip.GameObject.SetActive(false);

        clock.secondHand = handRt.Transform;
        clock.timekeepingBG = usedImg;
        clock.timekeepingTipBG = dangerImg;
        clock.timekeepingTip = tip.GameObject;
        clock.defaultIcon = icon.GameObject;
        clock.videoIcon = video.GameObject;
        clock.showText = showText;
        dial.GameObject.SetActive(true);
        return clock;
    }

    private static Image Ring(RectTransform rt, Color color, bool clockwise)
    {
        var img = HudKit.Picture(rt, "ClockRing");
        img.Color = color;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = FillOrigin.Edge360Top;
        img.FillClockwise = clockwise;
        return img;
    }

    // one mark: an empty disc with the cross of a taken failure over it
    private static GameObject BuildMark(Transform root)
    {
        var mark = HudKit.Place(root, "FailureMark", HudKit.Centre, Vector2.Zero, new Vector2(MarkSize, MarkSize));
        HudKit.Picture(mark, "MarkEmpty");
        var le = mark.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = MarkSize;
        le.PreferredHeight = MarkSize;
        var taken = HudKit.Fill(mark.Transform, "Failure");
        HudKit.Picture(taken, "MarkTaken");
        var item = mark.GameObject.AddComponent<FailuresNumberItem>();
        item.Obj = taken.GameObject;
        item.SetFailure(false);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
