namespace Varnook.Games.Kobu;

/// <summary>Asks the loading overlay to show for a while; nothing in the game fires it yet.</summary>
public sealed class StartLevelLoadingSignal
{
    /// <summary>Seconds the overlay is expected to show.</summary>
    public float loadingTime;

    public StartLevelLoadingSignal() { }

    public StartLevelLoadingSignal(float loadingTime) => this.loadingTime = loadingTime;
}
