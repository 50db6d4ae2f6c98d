using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>A warm ray burst turning slowly behind the home screen's play button, to draw the eye to it.</summary>
public static class PlayGlow
{
    /// <summary>Under the play button's canvas, over the title card.</summary>
    public const int SortingOrder = ContinuePrompt.SortOrder - 1;

    public static readonly Color Tint = Color.FromHex("#FFF2C4").WithAlpha(0.75f);

    /// <param name="height">Viewport height (0 bottom, 1 top) of the button's centre.</param>
    public static GlowRotation Create(float height)
    {
        var root = UINodes.OverlayRoot("PlayGlow", SortingOrder, new Vector2(540, 960), takesPresses: false);
        var anchor = new SceneObject("Anchor", root.Transform);
        RectTransform.Of(anchor).Stretch();
        var glow = new SceneObject("Glow", anchor.Transform);
        RectTransform.Of(glow).Place(new Vector2(0.5f, 1 - height), Vector2.Zero, new Vector2(340, 340), new Vector2(0.5f, 0.5f));
        var image = glow.AddComponent<Image>();
        image.Sprite = GlowPicture.Sprite;
        image.Color = Tint;
        image.RaycastTarget = false;
        var turn = glow.AddComponent<GlowRotation>(g => g.speed = 14);
        root.SetActive(true);
        return turn;
    }
}
