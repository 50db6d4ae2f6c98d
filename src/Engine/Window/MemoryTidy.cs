namespace Varnook.Engine;

/// <summary>
/// Gives memory back once a scene has settled in: loading leaves megabytes of garbage (pictures painted, levels
/// decoded, shaders compiled) that nothing collects soon, since the young generation's collections never look at
/// it. A few seconds after each scene load the old garbage is collected in the background and the C heap,
/// where a software renderer keeps its shader compiler's scraps, is trimmed. Main thread asks; a worker does it.
/// </summary>
internal sealed class MemoryTidy
{
    /// <summary>
    /// Frames after a scene load before tidying: its first frames upload, compile and allocate most, and a level
    /// begins about a second after its scene, so its first two seconds are over by then.
    /// </summary>
    public const int FramesAfterLoad = 240;

    private int framesLeft = -1;
    private Task tidying = Task.CompletedTask;

    /// <summary>Tidies <see cref="FramesAfterLoad"/> frames from now (again from now if one was pending).</summary>
    public void SceneLoaded() => framesLeft = FramesAfterLoad;

    /// <summary>Counts one frame; starts the tidy on a worker when its frame has come.</summary>
    public void Frame()
    {
        if (framesLeft < 0 || --framesLeft > 0) return;
        framesLeft = -1;
        if (!tidying.IsCompleted) return;
        tidying = Task.Run(Tidy);
    }

    private static void Tidy()
    {
        // Not blocking: a background collection lets the frames run on while it marks.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
    }
}
