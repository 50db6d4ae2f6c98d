namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The screen edge a banner sits on.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
