namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The interstitial of an advertising service: one full-screen ad loaded ahead and shown when asked.</summary>
public interface IInterstitialAds
{
    event Action<AdInfo>? Ready;
    event Action<AdError>? LoadFailed;
    event Action<AdInfo>? ShowSucceeded;
    event Action<AdError>? ShowFailed;
    event Action<AdInfo>? Clicked;
    event Action<AdInfo>? Opened;
    event Action<AdInfo>? Closed;

    void Load();

    bool IsReady();

    void Show();
}
