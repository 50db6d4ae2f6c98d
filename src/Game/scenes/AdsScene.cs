using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using P = Varnook.Games.Kobu.GalleryPalette;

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

        SceneObject.Build("AdsBench", BuildScreen);
    }

    private static void BuildScreen(SceneObject root)
    {
        root.Layer = UICommon.UILayer;
        RectTransform.Of(root);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        var screen = root.AddComponent<AdsBenchScreen>();

        var ground = new SceneObject("Ground", root.Transform);
        RectTransform.Of(ground).Stretch();
        ground.AddComponent<Image>().Color = P.Ground;

        var frame = new SceneObject("Frame", root.Transform);
        RectTransform.Of(frame).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), new Vector2(0.5f, 0.5f));
        UINodes.Label(frame, "Title", "Adverts", 72, P.Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 80, 120, 920, 110);
        screen.status = UINodes.Label(frame, "Status", "", 38, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleCenter, 80, 240, 920, 80);
        screen.bannerButton = Button(frame, "Banner", "Banner", 190, 420, P.Blue);
        screen.interstitialButton = Button(frame, "Interstitial", "Interstitial", 190, 620, P.Coral);
        screen.rewardedButton = Button(frame, "Rewarded", "Rewarded video", 190, 820, P.Green);
        screen.rewardLabel = UINodes.Label(frame, "Rewards", "Rewards: 0", 44, P.Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 80, 1020, 920, 80);
    }

    private static UIWidget Button(SceneObject parent, string name, string label, float x, float y, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(700, 140), Vector2.Zero);
        var face = obj.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = 50;
        face.Bevel = 10;
        face.ShadowColor = P.CardShadow;
        obj.AddComponent<Varnook.Engine.UI.Button>().TargetGraphic = face;
        var text = UINodes.Label(obj, "Label", label, 52, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 700, 132);
        var widget = obj.AddComponent<UIWidget>();
        widget.background = face;
        widget.text = text;
        return widget;
    }
}
