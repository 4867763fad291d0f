using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;
using Game.Framework.UI;

namespace Game.Platform.AdNet;

/// <summary>
/// The simulated network's full-screen ad: a countdown of a few seconds, then a close button. A video
/// counts as watched only when its countdown ran out before it was closed. While the card is up the
/// game behind it stands still (time scale zero), as a phone's game does under an ad; the card itself
/// counts on the unscaled clock, which headless is the fixed game clock.
/// </summary>
public sealed class AdCard : MonoBehaviour
{
    public const float VideoSeconds = 5f;
    public const float InterstitialSeconds = 3f;
    public const int SortingOrder = 190;

    private static AdCard? card { get => card_.Value; set => card_.Value = value; }
    private static readonly HostLocal<AdCard?> card_ = new();

    public Text? title;
    public Text? countdown;
    public Button? closeBut;
    private float remaining;
    private int shownSecond = -1;
    private bool rewarded;
    private float timeScaleBefore = 1f;
    private Action<bool>? done;

    /// <summary>The card on screen, or none.</summary>
    public static AdCard? Current => card.Alive() && card!.GameObject.ActiveSelf ? card : null;

    public static bool IsOpen => Current is not null;

    /// <summary>Seconds left of the countdown.</summary>
    public float Remaining => remaining;

    /// <summary>Shows the card; <paramref name="done"/> gets whether it ran to the end before it was closed.</summary>
    public static void Open(bool rewarded, bool closableAtOnce, Action<bool> done)
    {
        if (!card.Alive()) card = Build();
        card!.Show(rewarded, closableAtOnce, done);
    }

    private void Show(bool isRewarded, bool closableAtOnce, Action<bool> onDone)
    {
        rewarded = isRewarded;
        done = onDone;
        remaining = rewarded ? VideoSeconds : InterstitialSeconds;
        shownSecond = -1;
        if (title is not null) title.Value = XLocalization.Get(rewarded ? "AdRewardedTitle" : "AdInterTitle");
        closeBut?.GameObject.SetActive(closableAtOnce);
        timeScaleBefore = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        GameObject.SetActive(true);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (remaining <= 0f) return;
        remaining -= Engine.Time.UnscaledDeltaTime;
        ShowCountdown();
        if (remaining <= 0f && closeBut is not null && !closeBut.GameObject.ActiveSelf) closeBut.GameObject.SetActive(true);
    }

    // the text changes once a second, not every frame
    private void ShowCountdown()
    {
        int second = Math.Max(0, (int)MathF.Ceiling(remaining));
        if (second == shownSecond || countdown is null) return;
        shownSecond = second;
        countdown.Value = second > 0
            ? string.Format(CultureInfo.InvariantCulture, XLocalization.Get(rewarded ? "AdRewardIn" : "AdCloseIn"), second)
            : XLocalization.Get(rewarded ? "AdRewardEarned" : "AdCanClose");
    }

    public void OnClose()
    {
        if (!GameObject.ActiveSelf) return;
        bool watched = remaining <= 0f;
        GameObject.SetActive(false);
        Engine.Time.TimeScale = timeScaleBefore;
        var back = done;
        done = null;
        back?.Invoke(watched);
    }

    private static AdCard Build()
    {
        var go = new GameObject(nameof(AdCard));
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        DontDestroyOnLoad(go);
        var t = go.Transform;

        // the dark cover takes every touch: nothing behind the ad can be played
        HudKit.Picture(HudKit.Fill(t, "Cover"), null, raycast: true).Color = UIArt.Hex(0x2A1A14, 0.96f);
        var label = HudKit.Place(t, "AdLabel", HudKit.TopLeft, new Vector2(150, -90), new Vector2(220, 70));
        HudKit.Picture(label, null).Color = UIArt.Butter;
        HudKit.Label(label.Transform, "Text", "AdLabel", 40, UIArt.Ink);

        var countdownRt = HudKit.Place(t, "Countdown", HudKit.TopRight, new Vector2(-300, -90), new Vector2(520, 80));
        var countdown = HudKit.Figure(countdownRt, "", 40, UIArt.Cream);
        countdown.Alignment = TextAnchor.MiddleRight;

        var panel = HudKit.Place(t, "Panel", HudKit.Centre, new Vector2(0, 60), new Vector2(900, 1100));
        HudKit.Picture(panel, "Panel", sliced: true);
        var titleRt = HudKit.Place(panel.Transform, "Title", HudKit.Top, new Vector2(0, -130), new Vector2(780, 170));
        var title = HudKit.Figure(titleRt, "", 56, UIArt.Ink);
        var picture = HudKit.Place(panel.Transform, "Picture", HudKit.Centre, new Vector2(0, 0), new Vector2(540, 540));
        var img = picture.GameObject.AddComponent<Image>();
        img.Sprite = EngineHost.Current is null ? null : Resources.Load<Sprite>("Art/Samples/CottonSwab");
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var body = HudKit.Label(panel.Transform, "Body", "AdBody", 44, UIArt.Ink);
        body.RectTransform.Set(HudKit.Bottom, HudKit.Bottom, HudKit.Bottom, new Vector2(0, 90), new Vector2(780, 150));

        var close = HudKit.TextButton(t, "CloseBut", "ButtonButter", "AdClose", HudKit.Bottom, new Vector2(0, 230), new Vector2(420, 130), 48);
        close.GameObject.SetActive(false);

        var ad = go.AddComponent<AdCard>();
        ad.title = title;
        ad.countdown = countdown;
        ad.closeBut = close;
        close.OnClick.AddListener(ad.OnClose);
        return ad;
    }
}
