/*
 * Binds the load, show and reload cycle of AdNetPlacementUnit to the interstitial placement,
 * keeping the base's empty Hide and Close.
 */
using Game.Platform.Config;

namespace Game.Platform.AdNet;

/// <summary>The interstitial (the <see cref="AdsType.Full"/> kind).</summary>
public sealed class AdNetFullSDKManager : AdNetPlacementUnit
{
    public override AdsType adsType => AdsType.Full;
    public override string Placement => AdNetwork.InterstitialPlacement;
    protected override string KindText => "插屏";
}
