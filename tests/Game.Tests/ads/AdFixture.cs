using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.HouseAds;

namespace Game.Tests.ads;

/// <summary>
/// A headless run with the sound service and the advert manager over a house-ad service with short delays,
/// online unless asked otherwise. <see cref="Ready"/> steps until the controllers exist and the first loads are done.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public const string Key = "k3y0f9abc";

    /// <param name="test">A run already under way (a play scene, say) to add the adverts to; a fresh one when none.</param>
    public AdFixture(Action<HouseAdSettings>? configure = null, string key = Key, GameTestHost? test = null)
    {
        Test = test ?? new GameTestHost();
        Settings = new HouseAdSettings
        {
            appKey = key,
            initSeconds = 0.3f,
            loadSeconds = 0.1f,
            videoSeconds = 1f,
            interstitialCloseSeconds = 0.5f,
            network = "online",
        };
        configure?.Invoke(Settings);
        Service = new HouseAdService(Settings);
        Audio = AudioManager.Instance ?? AudioManager.Create(1);
        Manager = IronSourceAdManager.Create(Service);
        Manager.ironSourceKey = key;
        Test.Host.RunFrames(1);
    }

    public GameTestHost Test { get; }

    public HouseAdSettings Settings { get; }

    public HouseAdService Service { get; }

    public AudioManager Audio { get; }

    public IronSourceAdManager Manager { get; }

    public int Successes { get; private set; }

    public int Failures { get; private set; }

    /// <summary>Steps until the service has initialised and its first loads have finished.</summary>
    public AdFixture Ready()
    {
        Assert.True(Test.Host.RunUntil(() => Manager.bannerAdsController is not null, 5), "the service initialised");
        Test.Host.Step(Settings.loadSeconds + 0.1f);
        return this;
    }

    /// <summary>Asks for a rewarded video that counts its callbacks, and lets the next frame deliver the events.</summary>
    public void RequestVideo()
    {
        Manager.ShowAds(AdsType.RewardedVideo, "", () => Successes++, () => Failures++);
        Test.Host.RunFrames(2);
    }

    public HouseAdCard Card => Service.ShownCard ?? throw new InvalidOperationException("No card is showing.");

    /// <summary>Clicks the card's close (or skip) button where a player would.</summary>
    public void PressClose()
    {
        var at = Card.closeButton!.RectTransform.GetScreenRect();
        Test.Host.Pointer.Click(at.Center.X, at.Center.Y);
        Test.Host.RunFrames(8);
    }

    public bool Logged(string text) => Test.LoggedContaining(text);

    public int CountLogged(string text) => Test.Logged.Count(l => l.message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Test.Dispose();
}
