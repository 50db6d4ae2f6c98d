/// <summary>Infinite lives ran out.</summary>
public sealed class InfiniteLivesEndedSignal;
