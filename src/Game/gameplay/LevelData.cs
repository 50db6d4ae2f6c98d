namespace Varnook.Games.Kobu.Level;

/// <summary>A level file as read from its bundle. Each load gives a new record, so callers may change their copy.</summary>
[Serializable]
public sealed class LevelData
{
    /// <summary>The countdown, in seconds.</summary>
    public float duration;

    /// <summary>Carried in the file for the authoring side; the game does not read it.</summary>
    public string badge = "";

    /// <summary>Carried in the file for the authoring side; the game does not read it.</summary>
    public int assist;

    /// <summary>Carried in the file for the authoring side; the game does not read it.</summary>
    public int ease;

    /// <summary>The kinds to collect and how many of each, in the order they are shown.</summary>
    public List<GoalData> goals = new();

    /// <summary>The other board objects, before the difficulty multiplier is applied.</summary>
    public List<BoardData> board = new();
}
