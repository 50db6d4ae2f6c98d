using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Where broken content is reported. Each fault is logged once and shown on the error panel, which every scene
/// loaded afterwards shows again, since the game cannot go on without its content; a run without a window quits
/// at once with <see cref="ExitCode"/>. Main thread.
/// </summary>
public static class ContentErrors
{
    /// <summary>The process's exit code once content was found broken.</summary>
    public const int ExitCode = 3;

    private static readonly HostLocal<List<ContentFault>> reported = new(static () => new());

    /// <summary>The faults reported in this run so far, oldest first.</summary>
    public static IReadOnlyList<ContentFault> Reported => reported.Value;

    public static void Report(ContentFault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        var faults = reported.Value;
        if (faults.Contains(fault)) return;
        faults.Add(fault);
        Log.Error($"[Content] {fault.Message} (content folder: {ContentFolder.Root})");
        if (faults.Count == 1) SceneManager.SceneLoaded += _ => UIContentError.Show(faults);
        UIContentError.Show(faults);
        if (EngineHost.Current is { Draws: false }) Application.Quit();
    }
}
