using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.Screens;

/// <summary>Presses screen buttons where a player would, through the headless pointer.</summary>
internal static class ScreenClicks
{
    /// <summary>Clicks the middle of <paramref name="widget"/> and lets a few frames pass.</summary>
    public static void Click(GameTestHost test, UIWidget widget)
    {
        var at = AutoplayBot.PressPointOf(widget);
        test.Host.Pointer.Click(at.X, at.Y);
        test.Host.RunFrames(6);
    }
}
