namespace Varnook.Analytics;

/// <summary>What the first service's dependency check found.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>The event folder cannot be made or written.</summary>
    UnavailableInvalid = 1,

    UnavailableOther = 2,
}
