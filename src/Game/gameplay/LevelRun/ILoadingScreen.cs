namespace Varnook.Games.Kobu;

/// <summary>The loading curtain that covers the switch into the play scene.</summary>
public interface ILoadingScreen
{
    void HideLoading();
}
