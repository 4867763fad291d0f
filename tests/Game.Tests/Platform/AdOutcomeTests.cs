using System.Numerics;
using Engine;
using Game.Tests.Play.Hud;
using Game.Framework.UI;
using Game.Platform;
using Game.Platform.AdNet;
using Game.Platform.Config;
using Game.Play.Hud;
using Game.Play.Level;

namespace Game.Tests.Platform;

/// <summary>
/// Every way a rewarded video can end, from the desktop ad network through the facade and the ads
/// manager to the buttons that asked: only a video watched to the end rewards; anything else leaves the
/// screen usable with a toast.
/// </summary>
public sealed class AdOutcomeTests
{
    // the HUD's level in Revive after time-up, with the network's own units in the facade
    private static (HudFixture f, List<string> toasts) Level(AdsMode mode)
    {
        var f = new HudFixture(mode);
        var binding = SDKBinding.Instance;
        if (EngineObject.FindObjectOfType<AdNetVideoSDKManager>() is { } video) binding.AdsManagers[AdsType.Video] = video;
        else binding.AdsManagers.Remove(AdsType.Video);
        var toasts = new List<string>();
        UIManager.OnToastText = toasts.Add;
        f.Frames(30); // the network starts and fills its placements
        f.Put(GameState.Game);
        f.Hud.SetTime(100f);
        return (f, toasts);
    }

    private static ResurrectionUI ReviveDialog(HudFixture f)
    {
        f.Hud.time = 0f;
        f.Hud.SetGameTime();
        var ui = Resources.Load<GameObject>(ResurrectionTemplate.Path)!;
        var dialog = EngineObject.Instantiate(ui).GetComponent<ResurrectionUI>()!;
        dialog.OnOpening();
        return dialog;
    }

    // mode, what the viewer does with the card ("" no card comes), rewarded, toast
    [Theory]
    [InlineData(AdsMode.Watch, "wait", true, null)]
    [InlineData(AdsMode.Skip, "close", false, "Error")]
    [InlineData(AdsMode.Skip, "wait", true, null)]     // closable early, but sat through: it counts
    [InlineData(AdsMode.Fail, "", false, "Error")]
    [InlineData(AdsMode.None, "", false, "NoVideo")]
    public void The_revive_video_revives_only_when_watched_and_otherwise_the_dialog_stays(AdsMode mode, string viewer, bool rewarded, string? toast)
    {
        var (f, toasts) = Level(mode);
        using var _ = f;
        var dialog = ReviveDialog(f);
        Assert.Equal(GameState.Revive, f.Level.State);

        dialog.videoBut!.Press();
        View(f, viewer);

        Assert.Equal(rewarded ? GameState.Game : GameState.Revive, f.Level.State);
        Assert.Equal(!rewarded, dialog.GameObject.ActiveSelf);
        Assert.Equal(toast is null ? [] : [toast], toasts);
        Assert.Equal(1f, Engine.Time.TimeScale);
        if (rewarded) return;
        // still usable: giving up fails the level
        dialog.noBut!.Press();
        dialog.exitBut!.Press();
        Assert.Equal(GameState.Fail, f.Level.State);
    }

    [Theory]
    [InlineData(AdsMode.Watch, "wait", true)]
    [InlineData(AdsMode.Skip, "close", false)]
    [InlineData(AdsMode.Fail, "", false)]
    [InlineData(AdsMode.None, "", false)]
    public void Extra_time_and_the_hint_come_only_with_a_watched_video(AdsMode mode, string viewer, bool rewarded)
    {
        var (f, toasts) = Level(mode);
        using var _ = f;
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        f.Hud.AddTime();
        View(f, viewer);
        Assert.Equal(rewarded ? 160f : 100f, f.Hud.time, 0.5f);
        f.Hud.TipsBtn();
        View(f, viewer);
        Assert.Equal(rewarded ? 0 : 2, toasts.Count);
        Assert.Equal(GameState.Game, f.Level.State);
    }

    [Fact]
    public void The_level_stands_still_behind_the_ad_and_goes_on_from_where_it_was()
    {
        var (f, _) = Level(AdsMode.Watch);
        using var __ = f;
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        f.Frames(5);
        float before = f.Hud.time;
        f.Hud.AddTime();
        var card = AdCard.Current;
        Assert.NotNull(card);
        Assert.False(card!.closeBut!.GameObject.ActiveSelf);
        f.Frames((int)(AdCard.VideoSeconds / HudFixture.Frame) + 2);
        Assert.Equal(before, f.Hud.time, 0.01f);
        card.closeBut.Press();
        Assert.Equal(before + 60f, f.Hud.time, 0.01f);
        f.Frames(50);
        Assert.True(f.Hud.time < before + 60f);
    }

    // how the viewer deals with the card: waits out the countdown then closes it, or closes it at once
    private static void View(HudFixture f, string viewer)
    {
        if (viewer == "")
        {
            Assert.Null(AdCard.Current);
            return;
        }
        var card = AdCard.Current;
        Assert.NotNull(card);
        if (viewer == "wait") f.Frames((int)(AdCard.VideoSeconds / HudFixture.Frame) + 2);
        Assert.True(card!.closeBut!.GameObject.ActiveSelf);
        card.closeBut.Press();
        Assert.Null(AdCard.Current);
        f.Frames(20); // the next ad loads
    }
}
