namespace Varnook.Games.Kobu.HouseAds;

/// <summary>Why a load or a show failed: a code and a description.</summary>
public sealed class AdError
{
    /// <summary>No ad to fill the request.</summary>
    public const int NoFillCode = 509;

    /// <summary>The device is offline.</summary>
    public const int NoInternetCode = 520;

    /// <summary>The ad server answered with an error.</summary>
    public const int ServerErrorCode = 510;

    /// <summary>The ad could not be shown.</summary>
    public const int ShowFailedCode = 1023;

    /// <summary>Asked to show with nothing loaded, or while another ad shows.</summary>
    public const int NotReadyCode = 1022;

    public int code;
    public string description = "";

    public AdError() { }

    public AdError(int code, string description)
    {
        this.code = code;
        this.description = description;
    }

    public override string ToString() => $"code: {code}, description: {description}";
}
