using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps a piece of a screen clear of the advert banner: while a banner shows, the rectangle's bottom edge moves
/// up by the banner's height (a rectangle stretched over its parent gets shorter, one of fixed height moves up
/// whole), and it goes back when the banner goes. Put on what must stay visible above the banner (the home
/// screen's tab bar and pages).
/// </summary>
public sealed class AdBannerInset : Component
{
    private Vector2 restPosition;
    private Vector2 restSize;
    private bool measured;

    /// <summary>How far the bottom edge is moved up now, in the parent's units.</summary>
    public float Inset { get; private set; }

    protected override void LateUpdate()
    {
        var rect = RectTransform.Of(SceneObject);
        float units = BannerHeightInParentUnits();
        if (!measured)
        {
            restPosition = rect.AnchoredPosition;
            restSize = rect.SizeDelta;
            measured = true;
        }
        if (units == Inset) return;
        Inset = units;
        // Rectangles count down from the top: a bottom edge moved up is a smaller y.
        if (rect.AnchorMin.Y == rect.AnchorMax.Y)
        {
            rect.AnchoredPosition = restPosition - new Vector2(0, units);
            return;
        }
        rect.SizeDelta = restSize - new Vector2(0, units);
        rect.AnchoredPosition = restPosition - new Vector2(0, units * rect.Pivot.Y);
    }

    private float BannerHeightInParentUnits()
    {
        float pixels = IronSourceAdManager.Instance?.service?.Banner.ShownHeight ?? 0;
        if (pixels <= 0 || Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return 0;
        float screenHeight = parent.GetScreenRect().Height;
        return screenHeight > 0 ? pixels * parent.Rect.Height / screenHeight : 0;
    }
}
