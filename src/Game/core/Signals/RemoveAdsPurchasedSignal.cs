/// <summary>The player now owns the ad-free state.</summary>
public sealed class RemoveAdsPurchasedSignal;
