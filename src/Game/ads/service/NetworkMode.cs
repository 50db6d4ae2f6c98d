namespace Varnook.Games.Kobu.HouseAds;

/// <summary>Where the house-ad service takes the network state from.</summary>
public enum NetworkMode
{
    /// <summary>Asks the network probe address now and then.</summary>
    Probe = 0,

    /// <summary>Always online; for tests and for builds without a probe.</summary>
    Online = 1,

    /// <summary>Always offline: nothing is ever available.</summary>
    Offline = 2,
}
