/*
 * Binds the cycle of AdNetPlacementUnit to the rewarded placement, whose card AdNetwork.Show opens
 * as rewarded; Hide and Close only log an error and leave a waiting Play callback in place.
 */
using Game.Platform.Config;

namespace Game.Platform.AdNet;

/// <summary>The rewarded video.</summary>
public sealed class AdNetVideoSDKManager : AdNetPlacementUnit
{
    public override AdsType adsType => AdsType.Video;
    public override string Placement => AdNetwork.RewardedPlacement;
    protected override string KindText => "视频";

    public override void Hide(Action<bool>? callback) => DebugOfPL.LogError("AdNet视频广告不支持Hide");
    public override void Close(Action<bool>? callback) => DebugOfPL.LogError("AdNet视频广告不支持Close");
}
