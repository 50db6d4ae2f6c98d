namespace Window.Tests.Fixtures;

/// <summary>How one run of the game ended: its exit code (null when it had to be killed) and what it printed.</summary>
public sealed record GameRun(int? ExitCode, string StandardOutput, string StandardError, TimeSpan Duration)
{
    public override string ToString() =>
        $"exit {ExitCode?.ToString() ?? "none (killed)"} after {Duration.TotalSeconds:0.0} s\n--- stdout\n{StandardOutput}\n--- stderr\n{StandardError}";
}
