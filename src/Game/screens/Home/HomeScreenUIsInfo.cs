namespace Varnook.Games.Kobu;

/// <summary>One home screen and the tab type that shows it.</summary>
[Serializable]
public sealed class HomeScreenUIsInfo
{
    public HomeScreenType ScreenType;
    public Varnook.UI.UI? UIScreen;
}
