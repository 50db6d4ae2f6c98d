using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ScreenKit;
using P = Varnook.Games.Kobu.ScreenPalette;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    private static UIHomePlay AddHomePlay()
    {
        return Screen("HomePlay", HudSortingOrder, root =>
        {
            var lives = Counter(root, "Lives", TopLeft, new Vector2(40, 40), ScreenPictures.Heart, "5");
            var coins = Counter(root, "Coins", TopRight, new Vector2(-40, 40), ScreenPictures.Coin, "0");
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
