/*
 * Checks how the house-ad settings are loaded: the shipped section alone, that section with JSON
 * from an environment variable laid over it, and the errors raised for unusable JSON. The test
 * host is created first in each case, as it gives access to the shipped content.
 */
using Varnook.Games.Kobu.HouseAds;

namespace Game.Tests.ads;

public sealed class HouseAdSettingsTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose()
    {
        // The variable belongs to the whole process, so it is removed after each test; left set,
        // it would change the settings that a later test loads.
        Environment.SetEnvironmentVariable(HouseAdSettings.Variable, null);
        test.Dispose();
    }

    [Fact]
    public void TheShippedSection_HasAWellFormedKey_AndEveryKindFilling()
    {
        var settings = HouseAdSettings.Load();
        Assert.True(HouseAdSettings.IsWellFormedKey(settings.appKey));
        Assert.Equal((AdFill.Fill, AdFill.Fill, AdFill.Fill), (settings.BannerFill, settings.InterstitialFill, settings.RewardedVideoFill));
        Assert.Equal(NetworkMode.Probe, settings.Network);
    }

    [Fact]
    public void TheVariable_LaysItsFieldsOverTheSection_AndLeavesTheRest()
    {
        Environment.SetEnvironmentVariable(HouseAdSettings.Variable, """{"rewardedVideo":"showFailure","network":"offline","videoSeconds":2}""");
        var settings = HouseAdSettings.Load();
        Assert.Equal(AdFill.ShowFailure, settings.RewardedVideoFill);
        Assert.Equal(NetworkMode.Offline, settings.Network);
        Assert.Equal(2f, settings.videoSeconds);
        Assert.Equal(AdFill.Fill, settings.BannerFill);
        Assert.True(HouseAdSettings.IsWellFormedKey(settings.appKey));
    }

    /// <summary>
    /// The rows fail at different stages: an unknown value in a known field, valid JSON that is not
    /// an object, and text cut off before its value. A bad field must be named in the message.
    /// </summary>
    [Theory]
    [InlineData("""{"banner":"sometimes"}""", "banner")]
    [InlineData("""{"network":"wifi"}""", "network")]
    [InlineData("""[1, 2]""", "JSON object")]
    [InlineData("""{"rewardedVideo":""", "not valid JSON")]
    public void AnUnusableOverride_IsRefusedWithAMessageNamingIt(string value, string named)
    {
        Environment.SetEnvironmentVariable(HouseAdSettings.Variable, value);
        var error = Assert.Throws<InvalidOperationException>(HouseAdSettings.Load);
        Assert.Contains(named, error.Message);
    }
}
