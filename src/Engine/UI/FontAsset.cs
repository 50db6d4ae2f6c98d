namespace Varnook.Engine.UI;

/// <summary>A face of the game's one font, as labels name it.</summary>
[Immutable]
public sealed record FontAsset(string Name, FontStyle Style = FontStyle.Regular)
{
    public static readonly FontAsset Regular = new("Regular");
    public static readonly FontAsset Bold = new("Bold", FontStyle.Bold);
}
