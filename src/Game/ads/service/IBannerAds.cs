namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The banner of an advertising service. A loaded banner is shown only after <see cref="Display"/>.</summary>
public interface IBannerAds
{
    event Action<AdInfo>? Loaded;
    event Action<AdError>? LoadFailed;
    event Action<AdInfo>? Clicked;
    event Action<AdInfo>? ScreenPresented;
    event Action<AdInfo>? ScreenDismissed;
    event Action<AdInfo>? LeftApplication;

    /// <summary>Loads a banner of the service's adaptive size for the given edge of the screen.</summary>
    void LoadAdaptive(BannerPosition position);

    void Display();

    void Hide();

    /// <summary>The height the banner takes on screen now, in screen pixels; 0 while none shows. Layouts keep it free.</summary>
    float ShownHeight { get; }
}
