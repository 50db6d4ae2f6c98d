using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using P = Varnook.Games.Kobu.GalleryPalette;
using static Varnook.Games.Kobu.UiKit;
using static Varnook.UI.UINodes;

namespace Varnook.Games.Kobu;

/// <summary>Builds the loading curtain once for the run: the title card with a bar creeping along under it.</summary>
public static class LoadingScreenBuilder
{
    /// <summary>Far above every screen, so the curtain covers them even before it is made exclusive.</summary>
    public const int SortingOrder = 30000;

    public static UILoadingScreen Build()
    {
        var root = Canvas("LoadingCurtain", SortingOrder);
        root.SetActive(false);
        var card = Fill(root, "Card").AddComponent<TitleCard>();
        card.Subtitle = "Tap, match three, clear the board";
        // The card paints the whole screen, so nothing under it is drawn while it shows.
        card.Opaque = true;

        var bar = At(root, "Bar", new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(420, 34), new Vector2(0.5f, 0.5f));
        var track = Panel(bar, Color.White.WithAlpha(0.45f), 17);
        track.RaycastTarget = false;
        var fillObject = Fill(bar, "Fill", 5, 5, 5, 5);
        var fill = Panel(fillObject, P.Coral, 12);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var label = Label(root, "Loading", "Loading...", 30, TitleCard.SubtitleColor, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 420, 50);
        label.Wrap = false;
        RectTransform.Of(label.SceneObject).Place(new Vector2(0.5f, 0.76f), new Vector2(0, 50), new Vector2(420, 50), new Vector2(0.5f, 0.5f));

        var curtain = root.AddComponent<UILoadingScreen>();
        curtain.progressFill = fill;
        root.SetActive(true);
        return curtain;
    }
}
