namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The description of one ad that the service's events carry: which unit, which network, which creative.</summary>
public sealed class AdInfo
{
    public string adUnit = "";
    public string adNetwork = "";
    public string instanceName = "";
    public string creativeId = "";

    public override string ToString() => $"adUnit: {adUnit}, adNetwork: {adNetwork}, instanceName: {instanceName}, creativeId: {creativeId}";
}
