namespace Varnook.Games.Kobu;

/// <summary>The kinds of advert the game asks for.</summary>
public enum AdsType
{
    Interstitial = 0,
    RewardedVideo = 1,
    Banner = 2,
}
