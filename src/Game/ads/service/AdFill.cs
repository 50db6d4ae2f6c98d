namespace Varnook.Games.Kobu.HouseAds;

/// <summary>What the house-ad service does when an ad of one kind is loaded and shown.</summary>
public enum AdFill
{
    /// <summary>Loads and shows.</summary>
    Fill = 0,

    /// <summary>Every load ends with "no fill": nothing is ever available.</summary>
    NoFill = 1,

    /// <summary>Every load fails with an error.</summary>
    LoadFailure = 2,

    /// <summary>Loads, but every show fails.</summary>
    ShowFailure = 3,
}
