using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.Games.Kobu.ScreenKit;
using P = Varnook.Games.Kobu.ScreenPalette;

namespace Varnook.Games.Kobu;

/// <summary>
/// The advert bench (<c>--scene Ads</c>): one button per kind of advert through the real advert manager, and a
/// line that tells what the service has available, so every house ad can be seen and judged on its own.
/// </summary>
public static class AdsScene
{
    public const string Name = "Ads";

    public static void Build()
    {
        GameScenes.AddCamera(GameScenes.TitleBackground);
        UICommon.AddEventSystem();
        new SceneObject("UIManager").AddComponent<UIManager>();

        Screen("AdsBench", 0, root =>
        {
            root.Layer = UICommon.UILayer;
            var screen = root.AddComponent<AdsBenchScreen>();
            Cover(root, "Ground").AddComponent<Image>().Color = P.Card;
            var frame = Node(root, "Frame", Centre, Vector2.Zero, Reference);
            Label(Node(frame, "Title", Top, new Vector2(0, 120), new Vector2(920, 110)), "Adverts", 72, P.Ink);
            screen.status = Label(Node(frame, "Status", Top, new Vector2(0, 240), new Vector2(920, 80)), "", 38, P.SoftInk, FontStyle.Regular);
            screen.bannerButton = Button(frame, "Banner", Top, new Vector2(0, 420), new Vector2(700, 140), P.Blue, "Banner");
            screen.interstitialButton = Button(frame, "Interstitial", Top, new Vector2(0, 620), new Vector2(700, 140), P.Coral, "Interstitial");
            screen.rewardedButton = Button(frame, "Rewarded", Top, new Vector2(0, 820), new Vector2(700, 140), P.Green, "Rewarded video");
            screen.rewardLabel = Label(Node(frame, "Rewards", Top, new Vector2(0, 1020), new Vector2(920, 80)), "Rewards: 0", 44, P.Ink);
            return screen;
        });
    }
}
