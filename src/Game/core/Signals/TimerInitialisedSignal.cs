namespace Varnook.Games.Kobu;

/// <summary>The trusted clock has its base time (fetched or the device's) and reads are meaningful from now on.</summary>
public sealed class TimerInitialisedSignal;
