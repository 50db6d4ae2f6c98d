namespace Varnook.Engine;

/// <summary>
/// A host with no window and no audio device whose time is advanced by the caller: tests step it frame by
/// frame and script the pointer and keys through <see cref="Pointer"/> and <see cref="Keys"/>.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private double realTime;

    /// <param name="dataPath">The data folder for saves and logs; null uses the environment and OS default.</param>
    public HeadlessHost(string? dataPath = null) : base(dataPath)
    {
        Platform = new HeadlessPlatform();
        Application.Platform = Platform;
        Log.EchoToStandardError = false;
    }

    public HeadlessPlatform Platform { get; }

    public ScriptedPointer Pointer { get; } = new();

    public ScriptedKeys Keys { get; } = new();

    /// <summary>Seconds per frame used by <see cref="RunFrames"/> and <see cref="Step"/>.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>When set, focus changes are read from here at the next frame.</summary>
    public bool Focused { get; set; } = true;

    public override bool Draws => false;

    protected override double RealTimeNow => realTime;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame(FrameSeconds);
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Runs one frame that took <paramref name="seconds"/>.</summary>
    public void Frame(float seconds)
    {
        realTime += seconds;
        RunFrame(seconds);
    }

    protected override void ReadInput(InputFrame frame)
    {
        Pointer.Apply(frame);
        Keys.Apply(frame);
        frame.Focused = Focused;
    }
}
