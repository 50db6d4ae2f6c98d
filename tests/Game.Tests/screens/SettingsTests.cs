/*
 * Drives the settings screen through taps in a HomeFixture and checks that its controls agree with
 * AudioManager, Prefs and the addresses the platform was asked to open. Open taps the button on
 * the home screen and returns the active UiSettings, so it comes first in each test. A fixture is
 * built per test and disposed at its end.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.screens;

public sealed class SettingsTests
{
    private static UiSettings Open(HomeFixture home)
    {
        home.Tap(home.Hud.settingsButton!);
        var settings = HomeFixture.Find<UiSettings>();
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        return settings;
    }

    [Fact]
    public void TheSettings_ShowTheStoredSwitches_AndTheVersion()
    {
        using var home = new HomeFixture();
        // Muting comes before the screen opens, so the switch can only show off by reading the
        // audio state. The sound-effects switch, left alone, must still be on.
        AudioManager.Instance!.SetBGMMute(true);
        var settings = Open(home);
        Assert.False(settings.musicToggle!.IsOn);
        Assert.True(settings.sfxToggle!.IsOn);
        Assert.Equal(1f, settings.targetAds!.Value);
        Assert.Equal("v" + Application.Version, settings.appVersion!.GetText());
        Assert.Matches(@"^v\d", settings.appVersion.GetText());
    }

    [Fact]
    public void TheMusicSwitch_MutesTheMusicAndStoresIt_AndCloseDeactivatesTheScreen()
    {
        using var home = new HomeFixture();
        var settings = Open(home);
        home.Tap(Varnook.Engine.UI.RectTransform.Of(settings.musicToggle!.SceneObject));
        Assert.True(AudioManager.Instance!.BGMMuted);
        Assert.True(AudioManager.Instance.bgmSource!.Mute);
        // The fallback is 1, so a 0 can only come from a value that was really written.
        Assert.Equal(0, Prefs.GetInt(AudioManager.MusicOnStatusKey, 1));

        home.Tap(settings.backButton!);
        Assert.False(settings.SceneObject.ActiveInHierarchy);
        // Opening again activates the same UiSettings object, which shows that closing only
        // deactivated it.
        home.Tap(home.Hud.settingsButton!);
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        Assert.False(settings.musicToggle.IsOn);
    }

    [Fact]
    public void TheTargetedAdsSwitch_AlternatesBetweenOneAndZero_AndTheStoredValueFollows()
    {
        using var home = new HomeFixture();
        var settings = Open(home);
        // The value starts at 1, so three taps give 0, 1, 0. The fallback of -1 makes a key that
        // was never written fail on either value.
        foreach (int expected in new[] { 0, 1, 0 })
        {
            home.Tap(settings.targetAdsWidget!);
            Assert.Equal(expected, (int)settings.targetAds!.Value);
            Assert.Equal(expected, Prefs.GetInt(UiSettings.TargetAdsStatusKey, -1));
        }
    }

    [Fact]
    public void TheLinks_OpenTheirAddressesWithTheSystemsBrowser()
    {
        using var home = new HomeFixture();
        var settings = Open(home);
        home.Tap(settings.privacyPolicyBtn!);
        home.Tap(settings.TermsofServiceBtn!);
        Assert.Equal([HomeScene.PrivacyPolicyAddress, HomeScene.TermsOfServiceAddress], home.Host.Platform.OpenedUrls);
    }
}
