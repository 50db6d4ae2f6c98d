/*
 * Checks the click sound on home screen buttons: that it plays only for a visible, interactive
 * button, and that each button and toggle in the scene carries the component for it.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.screens;

public sealed class ClickSoundTests
{
    [Theory]
    [InlineData(WidgetState.INTERACTIVE, true, true)]
    [InlineData(WidgetState.DISABLED, true, false)]
    [InlineData(WidgetState.NOT_INTERACTIVE, true, false)]
    [InlineData(WidgetState.INTERACTIVE, false, false)]
    public void AButton_ClicksOnlyWhileItTakesInput(WidgetState state, bool visible, bool clicks)
    {
        using var home = new HomeFixture();
        var button = home.Hud.settingsButton!;
        var sfx = button.GetComponent<ButtonClickSfx>()!;
        button.State = state;
        button.Visible = visible;
        var audio = AudioManager.Instance!;
        // The handler is called directly, without input routing in between, so the component
        // itself has to refuse the click.
        sfx.OnPointerClick(new Varnook.Engine.UI.PointerEventData());
        // Looks through all effect sources, so it does not matter which one played the clip.
        Assert.Equal(clicks, audio.sfxSources.Any(s => s.IsPlaying && s.Clip == audio.clickSfx));
    }

    [Fact]
    public void EveryButtonOfTheHomeScene_HasItsClick()
    {
        using var home = new HomeFixture();
        // Inactive objects are included so that buttons on hidden screens are checked too.
        var buttons = SceneObject.FindObjectsOfType<Varnook.Engine.UI.Selectable>(includeInactive: true)
            .Where(s => s is Varnook.Engine.UI.Button or Varnook.Engine.UI.Toggle);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<ButtonClickSfx>()));
    }
}
