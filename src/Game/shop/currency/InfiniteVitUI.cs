using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.UI;
using Game.Platform;

namespace Game.Shop.Currency;

/// <summary>The unlimited-stamina offer: a fixed number of watched videos makes stamina unlimited for the day.</summary>
public sealed class InfiniteVitUI : UIBase
{
    public const string VideoPlacement = "InfiniteVitUI";

    public Button? closeBut;
    public Text? watchNum;
    public Button? videoBut;
    public int max;
    /// <summary>Videos watched; kept by this screen object only, never saved.</summary>
    public int number;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(OnClosing);
        videoBut?.OnClick.AddListener(ShowVideo);
        max = GameGlobalData.instance?._Constant.infiniteVitVideo ?? 3;
    }

    public override void OnReset()
    {
        base.OnReset();
        if (watchNum is not null) watchNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", number, max);
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void ShowVideo()
    {
        // a video that was not watched shows its own toast and counts nothing
        RewardedVideo.Show(VideoPlacement, Watched);
        if (videoBut is not null) videoBut.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void Watched()
    {
        number++;
        OnReset();
        if (number < max) return;
        if (GameGlobalData.instance is { } data) data.Unlimited = true;
        number = 0;
        OnClosing();
    }
}
