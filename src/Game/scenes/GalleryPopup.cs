using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>A modal popup over a dimming layer; its close button (and the back key) takes it away.</summary>
public sealed class GalleryPopup : Varnook.UI.UI
{
    public UIWidget? closeButton;

    public void Open()
    {
        Visible = true;
        SetExclusive();
    }

    public void Close()
    {
        RemoveExclusive();
        Visible = false;
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == closeButton) Close();
    }
}
