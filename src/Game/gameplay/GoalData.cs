namespace Varnook.Games.Kobu.Level;

/// <summary>A goal of a level file: the kind to collect (<c>id</c>, always a plain kind) and how many.</summary>
public sealed class GoalData : BoardData
{
}
