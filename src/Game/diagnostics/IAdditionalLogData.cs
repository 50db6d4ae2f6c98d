namespace Varnook.Games.Kobu;

/// <summary>Extra text that an export appends after the records.</summary>
public interface IAdditionalLogData
{
    string GetData();
}
