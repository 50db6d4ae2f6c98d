namespace Varnook.Games.Kobu;

/// <summary>The loading curtain that covers the switch into and out of the play scene.</summary>
public interface ILoadingScreen
{
    void ShowLoading();

    void HideLoading();
}
