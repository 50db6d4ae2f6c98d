/// <summary>Infinite lives began running.</summary>
public sealed class InfiniteLivesStartedSignal;
