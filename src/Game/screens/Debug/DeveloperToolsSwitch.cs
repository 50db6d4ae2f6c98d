using Varnook.Engine;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Opens and closes the debug panel with F12 or the on-screen tab. The panel's tree is first switched on when it is
/// first opened, in whatever scene is showing then; a scene without a UI manager gets one of its own for it.
/// </summary>
public sealed class DeveloperToolsSwitch : Component
{
    public UIDebug? panel;

    /// <summary>The on-screen tab, hidden while the panel or the log viewer covers the screen; optional.</summary>
    public SceneObject? tab;

    /// <summary>True while the panel's content shows.</summary>
    public bool PanelOpen => panel is not null && panel.SceneObject.ActiveSelf && panel.holder is { ActiveSelf: true };

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F12)) Toggle();
        if (tab is not null)
        {
            bool covered = PanelOpen || panel?.logsParent is { ActiveSelf: true };
            if (tab.ActiveSelf == covered) tab.SetActive(!covered);
        }
    }

    public void Toggle()
    {
        if (panel is null) return;
        if (!panel.SceneObject.ActiveSelf)
        {
            if (UIManager.Instance is null) new SceneObject("UIManager").AddComponent<UIManager>();
            panel.SceneObject.SetActive(true);
            panel.ShowDebugTool(true);
            return;
        }
        panel.ShowDebugTool(!PanelOpen);
    }
}
