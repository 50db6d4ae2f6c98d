using Varnook.Engine;
using Varnook.Engine.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The banner strip along the bottom of the screen: a promotion in its colours, pressed as a whole.</summary>
public sealed class HouseBannerView : Component
{
    public RectTransform? strip;
    public Image? background;
    public Image? badge;
    public Image? dot;
    public TextLabel? title;
    public TextLabel? body;
    public TextLabel? action;
    public Image? actionFace;

    /// <summary>The strip was pressed.</summary>
    public Action? onPressed;

    public bool Shown => strip is not null && strip.SceneObject.ActiveSelf;

    /// <summary>The strip's height on screen, in pixels; 0 while hidden.</summary>
    public float ShownHeight => Shown ? strip!.GetScreenRect().Height : 0;

    public void Show(HouseAdCreative creative)
    {
        if (background is not null) background.Color = creative.deep;
        if (dot is not null) dot.Color = creative.accent;
        if (title is not null) title.Value = creative.Title;
        if (body is not null) body.Value = creative.Tagline;
        if (action is not null)
        {
            action.Value = "Open";
            action.Color = creative.deep;
        }
        strip?.SceneObject.SetActive(true);
    }

    public void Hide() => strip?.SceneObject.SetActive(false);

    internal void OnPressed() => onPressed?.Invoke();
}
