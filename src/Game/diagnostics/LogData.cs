namespace Varnook.Games.Kobu;

/// <summary>One captured log message. Field order is the order of the fields in exported records; keep it.</summary>
[Serializable]
public sealed class LogData
{
    public string info = "";

    /// <summary>The stack trace delivered with the message; may be empty.</summary>
    public string stackstrace = "";

    /// <summary>Exactly one flag.</summary>
    public EngineLogType logType;

    /// <summary>Local time of capture, "hh:mm:ss tt" in the current culture.</summary>
    public string time = "";
}
