using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ScreenKit;
using P = Varnook.Games.Kobu.ScreenPalette;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    /// <summary>A ray burst of <paramref name="side"/> units centred at <paramref name="position"/>, turning <paramref name="speed"/> degrees a second.</summary>
    private static GlowRotation Glow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float side, Color tint, float speed)
    {
        var glow = Node(parent, name, anchor, position, new Vector2(side, side), Centre);
        Picture(glow, GlowPicture.Sprite, tint);
        return glow.AddComponent<GlowRotation>(g => g.speed = speed);
    }

    private static UIHomePlay AddHomePlay()
    {
        return Screen("HomePlay", HudSortingOrder, root =>
        {
            var lives = Counter(root, "Lives", TopLeft, new Vector2(40, 40), ScreenPictures.Heart, "5");
            var coins = Counter(root, "Coins", TopRight, new Vector2(-40, 40), ScreenPictures.Coin, "0");
            // A warm burst turning behind the play button draws the eye to it.
            Glow(root, "PlayGlow", Bottom, new Vector2(0, -310), 700, Color.FromHex("#FFF2C4").WithAlpha(0.8f), 14);
            // Below the title card's tray of seven.
            var play = Button(root, "Play", Bottom, new Vector2(0, -230), new Vector2(560, 160), P.Green, "Play", ScreenPictures.Play, 70);
            var level = TextWidget(root, "Level", Bottom, new Vector2(0, -410), new Vector2(600, 80), "Level 1", 52, Color.White);

            var screen = root.AddComponent<UIHomePlay>();
            screen.playButton = play;
            screen.livesTxt = lives;
            screen.coinsTxt = coins;
            screen.levelTxt = level;
            return screen;
        });
    }
}
