namespace Varnook.Games.Kobu;

/// <summary>The home screen should show this tab.</summary>
public sealed class HomeScreenDisplaySignal
{
    public HomeScreenType ScreenToDisplay;

    public HomeScreenDisplaySignal() { }

    public HomeScreenDisplaySignal(HomeScreenType screenToDisplay) => ScreenToDisplay = screenToDisplay;
}
