namespace Varnook.Games.Kobu;

/// <summary>The game's extra export text: none.</summary>
public sealed class AdditionalLogData : IAdditionalLogData
{
    public string GetData() => "";
}
