using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// Runs the frame in a real window on raylib: a resizable portrait window, 60 frames a second, the mouse as
/// the touch and Escape as the back key. It draws the 3D scene and the overlays, plays sound when a device
/// can be opened, and quits cleanly when the window is closed.
/// </summary>
public sealed class WindowHost : EngineHost
{
    private readonly WindowOptions options;
    private readonly WindowPlatform platform;
    private readonly WindowGraphics2D graphics;
    private bool captureThisFrame;
    private readonly List<string> pendingScreenshots = new();
    private readonly List<string> screenshotFailures = new();
    private bool minimised;
    private double lastFrameStart;
    private bool windowOpen;
    private readonly MemoryTidy memoryTidy = new();

    /// <param name="dataPath">The data folder for saves and logs; null uses the environment and OS default.</param>
    /// <exception cref="InvalidOperationException">There is no display to open the window on.</exception>
    public WindowHost(string? dataPath, WindowOptions? options = null) : base(dataPath)
    {
        MaxFixedStepsPerFrame = 3;
        FixedStepBudget = TimeSpan.FromMilliseconds(10);
        if (!DisplayCheck.HasDisplay()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        this.options = options ?? new WindowOptions();

        SetTraceLogLevel(TraceLogLevel.Warning);
        var glyphs = RaylibFonts.RasteriseInBackground();
        OpenWindow(this.options);
        Multisampled = GlRenderer.Samples() > 1;
        SetWindowMinSize(270, 480);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(this.options.TargetFps);

        platform = new WindowPlatform();
        platform.RefreshDpi();
        Application.Platform = platform;

        graphics = new WindowGraphics2D(RaylibFonts.Load(glyphs.GetAwaiter().GetResult()));
        // The atlases were rasterised on a worker and freed here, once uploaded: their pages stay with that
        // worker's allocation arena until they are handed back.
        NativeHeap.Trim();
        Graphics.Current2D = graphics;
        var renderer = GetSystem<SceneRenderer>();
        renderer.Graphics = graphics;
        // A player's run need not repeat itself step for step, so a landing pile may use the spare cores.
        GetSystem<PhysicsWorld>().ThreadWhenBusy = true;
        GetSystem<AudioSystem>().UseBackend(WindowAudioBackend.TryOpen());
        SceneManager.SceneLoaded += _ => memoryTidy.SceneLoaded();
    }

    public override bool Draws => true;

    /// <summary>Whether the window's frame is drawn with four-times multisampling.</summary>
    public bool Multisampled { get; private set; }

    // raylib fixes the sample count when it makes the window and only ever adds flags, so the window is first
    // made hidden and plain; only when its renderer is a GPU is it made again with four samples. On a software
    // renderer (llvmpipe) multisampling costs more than the rest of an empty frame.
    private void OpenWindow(WindowOptions o)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (o.Multisampling ? ConfigFlags.HiddenWindow : 0));
        InitWindow(o.Width, o.Height, o.Title);
        windowOpen = true;
        if (!o.Multisampling) return;
        string? gl = GlRenderer.Name();
        if (GlRenderer.IsSoftware(gl) && !o.MultisampleSoftwareGl)
            Log.Info($"[Window] Multisampling is off: '{gl}' draws on the CPU.");
        else
        {
            CloseWindow();
            SetConfigFlags(ConfigFlags.Msaa4xHint);
            InitWindow(o.Width, o.Height, o.Title);
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    protected override double RealTimeNow => GetTime();

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        while (!WindowShouldClose())
        {
            if (IsWindowMinimized())
            {
                WaitWhileMinimised();
                continue;
            }
            bool last = options.MaxFrames is int max && FramesRun + 1 >= max;
            captureThisFrame = options.ScreenshotPath is not null && last;
            RunFrame(NextFrameSeconds());
            FramesRun++;
            memoryTidy.Frame();
            if (last || Application.QuitRequested) break;
        }
    }

    // From the start of one frame to the start of the next. raylib's own frame time counts its first frame from the
    // window's opening, which is start-up, not play: no game time has passed when the first scene is first drawn.
    private float NextFrameSeconds()
    {
        double now = GetTime();
        float seconds = FramesRun == 0 ? 0 : (float)(now - lastFrameStart);
        lastFrameStart = now;
        return seconds;
    }

    // A minimised game stops its frames, as a phone stops a game in the background.
    private void WaitWhileMinimised()
    {
        if (!minimised)
        {
            minimised = true;
            SetPaused(true);
        }
        while (IsWindowMinimized() && !WindowShouldClose())
        {
            PollInputEvents();
            WaitTime(0.05);
        }
        minimised = false;
        SetPaused(false);
    }

    protected override void ReadInput(InputFrame frame)
    {
        WindowInput.Read(frame);
        if (options.Script is not null)
        {
            var (shots, quit) = options.Script.Apply(frame, FramesRun);
            pendingScreenshots.AddRange(shots);
            if (quit) Application.Quit();
        }
        if (IsWindowResized()) platform.RefreshDpi();
    }

    protected override void Render()
    {
        BeginDrawing();
        try
        {
            base.Render();
            foreach (var path in pendingScreenshots) WriteScreenshot(path);
            pendingScreenshots.Clear();
            if (captureThisFrame || (options.ScreenshotPath is not null && Application.QuitRequested))
                WriteScreenshot(options.ScreenshotPath!);
        }
        finally
        {
            // Measured frames wait for the renderer here, so that a software GL's shading counts as the frame's work
            // and raylib's wait for the frame cap does not.
            if (Stats is not null)
            {
                Rlgl.DrawRenderBatchActive();
                GlRenderer.Finish();
            }
            long waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
            EndDrawing();
            if (Stats is not null) WaitedSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(waitStart).TotalSeconds;
        }
    }

    protected override (int triangles, int drawCalls) DrawnLastFrame() =>
        FindSystem<SceneRenderer>() is SceneRenderer r ? (r.Triangles, r.DrawCalls) : (0, 0);

    /// <summary>Screenshots that could not be written, each with the reason; the caller decides the exit code.</summary>
    public IReadOnlyList<string> ScreenshotFailures => screenshotFailures;

    private void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
            // Opened here first because raylib only says that it failed, never why.
            using (new FileStream(full, FileMode.Create, FileAccess.Write)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FailScreenshot(path, e.Message);
            return;
        }
        Image image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
            {
                File.Delete(full);
                FailScreenshot(full, "the picture could not be encoded for that file name (a .png name works)");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void FailScreenshot(string path, string reason)
    {
        string message = $"Could not write the screenshot '{path}': {reason.TrimEnd('.')}.";
        screenshotFailures.Add(message);
        Log.Error("[Window] " + message);
    }

    /// <summary>Quits: components hear OnApplicationQuit, the systems let go of GPU and audio resources, the window closes.</summary>
    public override void Dispose()
    {
        base.Dispose();
        if (!windowOpen) return;
        graphics.Dispose();
        CloseWindow();
        windowOpen = false;
    }
}
