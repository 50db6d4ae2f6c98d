/*
 * Checks which canvas the UI system reports as covering the whole screen, and so hiding what lies
 * under it. Each test builds canvases, runs a frame, then asks UiSystem.ScreenCover.
 */
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScreenCoverTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The first row meets every condition; each other row breaks one: not opaque, half
    /// transparent, or 60 pixels short of the 960 height.
    /// </summary>
    [Theory]
    [InlineData(true, 540, 960, 1f, true)]
    [InlineData(false, 540, 960, 1f, false)]
    [InlineData(true, 540, 960, 0.5f, false)]
    [InlineData(true, 540, 900, 1f, false)]
    public void AnOpaqueCardOverTheWholeScreen_CoversWhatIsUnderIt_AndNothingLessDoes(bool opaque, float w, float h, float alpha, bool covers)
    {
        var card = UiScene.RootCanvas("Card", 30);
        var picture = UiScene.Rect("Picture", card, 0, 0, w, h).AddComponent<Image>();
        picture.Opaque = opaque;
        picture.Color = Color.White.WithAlpha(alpha);
        // A small popup above the card does not take the cover away: it is drawn over it.
        var popup = UiScene.RootCanvas("Popup", 40);
        UiScene.Rect("Panel", popup, 100, 100, 100, 100).AddComponent<Image>();
        // The board is itself a full opaque cover at the lowest order, so a card that fails yields
        // "Board" rather than null.
        UiScene.Rect("Board", UiScene.RootCanvas("Board", 0), 0, 0, 540, 960).AddComponent<Image>().Opaque = true;
        test.Host.RunFrames(1);

        var cover = EngineHost.FindSystem<UiSystem>()!.ScreenCover();

        Assert.Equal(covers ? "Card" : "Board", cover?.SceneObject.Name);
    }

    [Fact]
    public void ACardSwitchedOff_NoLongerCovers()
    {
        var card = UiScene.RootCanvas("Card", 30);
        UiScene.Rect("Picture", card, 0, 0, 540, 960).AddComponent<Image>().Opaque = true;
        test.Host.RunFrames(1);
        Assert.NotNull(EngineHost.FindSystem<UiSystem>()!.ScreenCover());

        // No board lies beneath here, so without the card nothing covers and the result is null.
        card.SceneObject.SetActive(false);
        test.Host.RunFrames(1);

        Assert.Null(EngineHost.FindSystem<UiSystem>()!.ScreenCover());
    }
}
