namespace Varnook.Games.Kobu.HouseAds;

/// <summary>Which full-screen card the house-ad service shows.</summary>
public enum HouseAdCardKind
{
    Interstitial = 0,
    RewardedVideo = 1,

    /// <summary>The promotion a banner opens when it is clicked.</summary>
    BannerScreen = 2,
}
