using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps a screen's content clear of the advert banner: stretches its own rectangle over the parent, less the
/// banner's height at the bottom while a banner shows (and nothing while none does). Put on the node that holds
/// what must stay visible above the banner (the home screen's tab bar and content).
/// </summary>
public sealed class AdBannerInset : Component
{
    /// <summary>The bottom inset applied last, in the parent's units.</summary>
    public float Inset { get; private set; } = -1;

    protected override void LateUpdate()
    {
        float pixels = IronSourceAdManager.Instance?.service?.Banner.ShownHeight ?? 0;
        var rect = RectTransform.Of(SceneObject);
        float units = 0;
        if (pixels > 0 && Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent)
        {
            float screenHeight = parent.GetScreenRect().Height;
            float ownHeight = parent.Rect.Height;
            units = screenHeight > 0 ? pixels * ownHeight / screenHeight : 0;
        }
        if (units == Inset) return;
        Inset = units;
        rect.Stretch(bottom: units);
    }
}
