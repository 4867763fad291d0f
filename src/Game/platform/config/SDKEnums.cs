namespace Game.Platform.Config;

/// <summary>Distribution channel; names the configuration variant.</summary>
public enum SDKChannelType
{
    channel = 0, appstore = 1, googleplay = 2, leyuan233 = 3, mmyu = 4, vivo = 5, taptap = 6, oppo = 7, xiaomi = 8,
    huawei = 9, ohayoo = 10,
}

/// <summary>The kind of an SDK package.</summary>
public enum SDKPackageTheme { Analystic, Ads, Feedback, Leaderboard, Monment, Unidentify }

/// <summary>The kinds of ad an ad package may serve; their names make up a package's <c>typeSelectds</c>.</summary>
public enum AdsType { Init = 0, Banner = 1, Full = 2, Video = 3, Inter = 4, Splash = 5, Draw = 6 }

public enum AdsEventType
{
    OnAdsInit = 0, OnAdsLoaded = 1, OnAdsPlay = 2, OnAdsHide = 3, OnAdsClose = 4, OnAdsComplete = 5, OnAdsRewarded = 6,
    OnAdsDestroy = 7, OnRealName = 8, OnAntiAddiction = 9,
}

/// <summary>Events of the moments unit: (event, code, message).</summary>
public enum MonmEventType { OnLogin = 0, OnRealName = 1, OnAntiAddiction = 2, OnMonmentMsg = 3 }

/// <summary>The known packages, theme and name joined by "_", in the order of the default configuration.</summary>
public enum SDKPackageType
{
    Analystic_Umeng, Analystic_Bugly, Ads_TouTiaoAds, Ads_TouTiaoEnAds, Ads_MetaAds, Ads_OhayooAds, Ads_AdNet, Ads_Liftoff,
    Ads_GroMore, Ads_MMYAds, Feedback_AliFeedback, Leaderboard_GameCenter, Monment_TapTapMonm, Unidentify,
}
