using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>Asks whether to leave the game: yes quits, the back button (or key) keeps playing.</summary>
public sealed class UIExitGamePopup : PopupUI
{
    public UIWidget? yesBtn;

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == backButton) Visible = false;
        else if (widget == yesBtn) Application.Quit();
    }
}
