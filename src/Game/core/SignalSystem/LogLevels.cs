namespace Corvane.Core.Abstraction;

/// <summary>Level flags of the core library's logger abstraction.</summary>
[Flags]
public enum LogLevels : byte
{
    Log = 1,
    Warning = 2,
    Error = 4,
    Exception = 8,
}
