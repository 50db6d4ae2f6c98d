namespace Varnook.Games.Kobu;

/// <summary>The tabs of the home screen.</summary>
public enum HomeScreenType
{
    STORE = 0,
    PLAY = 1,
}
