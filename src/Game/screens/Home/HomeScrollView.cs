using System.Collections;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Switches the home scene between its screens (play and store) on <see cref="HomeScreenDisplaySignal"/>, and
/// opens the exit popup when the back key is released on the play screen with nothing else in front.
/// </summary>
public sealed class HomeScrollView : Component
{
    public HomeScreenUIsInfo[] homeScreenUIs = [];
    public UIHomeScreenTabSelection? tabSelection;

    /// <summary>Screens and popups that, while shown, keep the back key from opening the exit popup.</summary>
    public Varnook.UI.UI[] uisToCheckForExit = [];

    public UIExitGamePopup? exitGamePopup;
    public UIStore? storeUi;

    private HomeScreenUIsInfo? selectedHomeScreen;
    private UIStore? subscribedStore;

    /// <summary>The home screen shown now; null before the tab bar has chosen one.</summary>
    public HomeScreenUIsInfo? SelectedHomeScreen => selectedHomeScreen;

    protected override void OnEnable()
    {
        SignalManager.Me.SubscribeSignal<HomeScreenDisplaySignal>(OnScreenChangeSignalReceived);
        subscribedStore = storeUi;
        if (subscribedStore is not null) subscribedStore.OnClosing += OnClosingStore;
    }

    protected override void OnDisable()
    {
        SignalManager.Me.UnsubscribeSignal<HomeScreenDisplaySignal>(OnScreenChangeSignalReceived);
        if (subscribedStore is not null) subscribedStore.OnClosing -= OnClosingStore;
        subscribedStore = null;
    }

    public void OnScreenSelected(HomeScreenType type)
    {
        foreach (var info in homeScreenUIs)
        {
            if (info.ScreenType != type) continue;
            if (selectedHomeScreen?.UIScreen is { } previous && selectedHomeScreen != info) previous.Visible = false;
            if (info.UIScreen is not null) info.UIScreen.Visible = true;
            selectedHomeScreen = info;
            return;
        }
    }

    public void OnScreenChangeSignalReceived(HomeScreenDisplaySignal signal)
    {
        OnScreenSelected(signal.ScreenToDisplay);
        tabSelection?.OnTabSelected(signal.ScreenToDisplay, false);
    }

    public void OnClosingStore() => SignalManager.Me.Fire(new HomeScreenDisplaySignal(HomeScreenType.PLAY));

    protected override void Update()
    {
        if (!Input.BackReleased || exitGamePopup is null) return;
        // The same release may already have closed a popup, whichever of the two ran first this frame.
        if (Varnook.UI.UI.OnClickFrameCount == Time.FrameCount) return;
        if (selectedHomeScreen is not { ScreenType: HomeScreenType.PLAY }) return;
        foreach (var ui in uisToCheckForExit)
            if (ui is not null && ui.Visible && ui.SceneObject.ActiveInHierarchy) return;
        if (exitGamePopup.Visible) return;
        StartRoutine(ShowExitPopup());
    }

    public IEnumerator ShowExitPopup()
    {
        yield return new WaitForSeconds(Time.DeltaTime);
        if (exitGamePopup is not null) exitGamePopup.Visible = true;
    }
}
