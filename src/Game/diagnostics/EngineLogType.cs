namespace Varnook.Games.Kobu;

/// <summary>The kinds of captured log record, as flags so a viewer can ask for several at once.</summary>
[Flags]
public enum EngineLogType : byte
{
    Log = 1,
    Warning = 2,
    Error = 4,
}
