using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Platform;
using Game.Play.Level;

namespace Game.Play.Hud;

/// <summary>
/// The revive dialog: a rewarded video lets the level go on, giving up (after a confirmation) fails it.
/// </summary>
public sealed class ResurrectionUI : UIBase
{
    /// <summary>What a watched video does; set by the HUD when it sends the level to Revive.</summary>
    public static Action? ReviveSucAction { get => ReviveSucActionSlot.Value; set => ReviveSucActionSlot.Value = value; }
    private static readonly HostLocal<Action?> ReviveSucActionSlot = new();

    public GameObject? resurrectionTip;
    public GameObject? reconfirm;
    public Button? videoBut;
    public Button? noBut;
    public Button? backBut;
    public Button? exitBut;

    public override void OnInit()
    {
        base.OnInit();
        videoBut?.OnClick.AddListener(OnShowVideo);
        backBut?.OnClick.AddListener(OnShowVideo);
        noBut?.OnClick.AddListener(Close);
        exitBut?.OnClick.AddListener(OnClosing);
    }

    public override void OnReset() => base.OnReset();

    public override void OnOpening()
    {
        base.OnOpening();
        resurrectionTip?.SetActive(true);
        reconfirm?.SetActive(false);
    }

    public override void OpeningAnimator()
    {
        base.OpeningAnimator();
        if (resurrectionTip is null) return;
        var t = resurrectionTip.Transform;
        Tween.KillTarget(t);
        t.LocalScale = Vector3.Zero;
        t.DoScale(1f, animTime);
    }

    public void OnShowVideo()
    {
        RewardedVideo.Show("ResurrectionUI", () =>
        {
            ReviveSucAction?.Invoke();
            // straight off, not through OnClosing: closing fails the level
            GameObject.SetActive(false);
        });
        if (videoBut is not null) videoBut.Transform.LocalScale = Vector3.One;
        if (backBut is not null) backBut.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The "no" button: the offer shrinks away and the give-up confirmation grows in.</summary>
    public void Close()
    {
        if (resurrectionTip is not null)
        {
            var tip = resurrectionTip;
            Tween.KillTarget(tip.Transform);
            tip.Transform.LocalScale = Vector3.One;
            tip.Transform.DoScale(0f, animTime).OnComplete(() => { if (tip) tip.SetActive(false); });
        }
        if (reconfirm is not null)
        {
            reconfirm.SetActive(true);
            Tween.KillTarget(reconfirm.Transform);
            reconfirm.Transform.LocalScale = Vector3.Zero;
            reconfirm.Transform.DoScale(1f, animTime);
        }
    }

    public override void OnClosing()
    {
        base.OnClosing();
        if (EarCleaningData.instance) EarCleaningData.instance!.State = GameState.Fail;
    }
}
