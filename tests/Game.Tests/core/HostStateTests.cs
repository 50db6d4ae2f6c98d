/*
 * Runs one test over a table of named cases, each covering one piece of engine or game state. A
 * case changes its state on a first host; then a second host is created and the case checks that
 * it sees the default. Some state can be read back directly, while subscriptions, queues and
 * routines have to be provoked on the new host to show that nothing old answers. The static fields
 * Heard and Remembered and the static counters carry that evidence from one host to the other. To
 * cover new state, add an entry to Cases; the test takes its list of names from there.
 */
using System.Collections;
using Corvane.Core.Components;
using Corvane.Core.Dependency;
using Corvane.Core.Extensions;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.Core;

/// <summary>
/// Every kind of process-wide state, set on one host, is gone on the next: the state lives in the host's
/// context, so a new host starts clean by construction.
/// </summary>
public class HostStateTests
{
    public sealed class Service { }

    public sealed class Ping { }

    public sealed class Plain { public int value; }

    /// <summary>
    /// The two singleton classes differ in how they come to be: this one is created on request
    /// through Get, the next is found once it is added to a scene object.
    /// </summary>
    public sealed class AutoMade : SingletonAuto<AutoMade> { }

    public sealed class SceneFound : Varnook.Singleton<SceneFound> { }

    public sealed class Counter : Component
    {
        /// <summary>
        /// Static, so that a component left over from the old host would still be counted after the
        /// change of host. The case sets it to zero just before the frame it measures.
        /// </summary>
        public static int Updates;

        protected override void Update() => Updates++;
    }

    public sealed class Looper : Component
    {
        public static int Steps;

        public IEnumerator Loop()
        {
            // Never ends by itself, so a routine carried over to the new host would go on
            // counting.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private sealed class Drawable : IDrawable2D
    {
        /// <summary>
        /// Only its presence in the overlay list is checked, so it needs neither a real order nor a
        /// drawing.
        /// </summary>
        public int SortOrder => 0;

        public void Draw2D(IGraphics2D graphics) { }
    }

    /// <summary>A kind of state: how the old host sets it, and whether the new host sees it clean.</summary>
    private sealed record Case(Action<GameTestHost> Set, Func<bool> Clean);

    /// <summary>
    /// Set gets the old host, while Clean takes nothing and reads whichever host is current, by
    /// then the new one. Clean may also act on that host, for example load a scene or run a frame.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["time scale"] = new(_ => Time.TimeScale = 0, () => Time.TimeScale == 1),
        ["fixed step"] = new(_ => Time.FixedDeltaTime = 0.5f, () => Time.FixedDeltaTime == 1f / 60f),
        ["clocks"] = new(t => t.Host.RunFrames(3), () => Time.FrameCount == 0 && Time.UnscaledTime == 0 && Time.GameTime == 0),
        ["pref"] = new(_ => Prefs.SetInt("host-state", 5), () => !Prefs.HasKey("host-state")),
        ["scene list and active scene"] = new(_ =>
        {
            // Leaves three traces: the entry in the list, the active scene and the object in it.
            // Clean looks for each of them.
            SceneManager.Register("Old", () => new SceneObject("in old scene"));
            SceneManager.LoadSceneImmediate(0);
        }, () => SceneManager.SceneCount == 0 && SceneManager.ActiveScene is null && SceneObject.Find("in old scene") is null),
        ["scene-loaded subscription"] = new(_ => SceneManager.SceneLoaded += _ => Heard = true, () =>
        {
            // The new host has no scenes, so one is registered and loaded just to raise the event.
            // A handler kept from the old host would set Heard.
            SceneManager.Register("New", () => { });
            SceneManager.LoadSceneImmediate(0);
            return !Heard;
        }),
        ["objects kept across loads"] = new(_ => new SceneObject("kept").DontDestroyOnLoad(), () => SceneObject.Find("kept") is null),
        ["log subscription"] = new(_ => Log.MessageReceived += (_, _, _) => Heard = true, () =>
        {
            // Writes a message on the new host, which an old subscriber would hear.
            Log.Info("new host");
            return !Heard;
        }),
        ["main-thread queue"] = new(_ => MainThread.Post(() => Heard = true), () =>
        {
            // The old host runs no frame after the post, so the action is still waiting there. It
            // would run in this frame if the two hosts shared the queue.
            EngineHost.Current!.RunFrame(1f / 60f);
            return !Heard;
        }),
        ["behaviours"] = new(_ => new SceneObject("counter").AddComponent<Counter>(), () =>
        {
            // Reset here and not in Set, so that only updates during the new host's frame count.
            Counter.Updates = 0;
            EngineHost.Current!.RunFrame(1f / 60f);
            return Counter.Updates == 0;
        }),
        ["routines"] = new(_ =>
        {
            var looper = new SceneObject("looper").AddComponent<Looper>();
            // Started but never stopped, so the routine is still active when the new host takes
            // over.
            looper.StartRoutine(looper.Loop());
        }, () =>
        {
            Looper.Steps = 0;
            EngineHost.Current!.RunFrame(1f / 60f);
            return Looper.Steps == 0;
        }),
        ["systems"] = new(_ => PhysicsWorld.Current.Gravity = new(0, 5, 0), () => Physics.Gravity.Y < 0),
        ["input"] = new(t =>
        {
            // Neither the pointer nor the key is released, and one frame is run so that Input
            // takes both in. The new host must start with nothing held.
            t.Host.Pointer.Press(30, 40);
            t.Host.Keys.Press(Key.Escape);
            t.Host.RunFrames(1);
        }, () => Input.PointerPosition == System.Numerics.Vector2.Zero && !Input.PointerHeld && !Input.GetKey(Key.Escape)),
        ["touch"] = new(_ => TouchInput.TouchSupported = true, () => !TouchInput.TouchSupported),
        ["template"] = new(_ => Resources.RegisterTemplate("HostStateTemplate", () => SceneObject.CreateTemplate("t")),
            () => Resources.LoadTemplate("HostStateTemplate") is null),
        ["content folder"] = new(_ => ContentFolder.Root = Path.GetTempPath(), () => ContentFolder.Root != Path.GetFullPath(Path.GetTempPath())),
        ["overlay"] = new(_ => Overlays.Register(new Drawable()), () => Overlays.InDrawOrder.Count == 0),
        ["quit request"] = new(_ => Application.Quit(), () => !Application.QuitRequested && !Application.IsQuitting),
        ["quitting subscription"] = new(_ => Application.Quitting += () => Heard = true, () =>
        {
            // Ends the new host early to raise its quitting event.
            EngineHost.Current!.Dispose();
            return !Heard;
        }),
        ["version"] = new(_ => Application.Version = "9.9.9", () => Application.Version != "9.9.9"),
        ["device clock"] = new(_ => DeviceClock.Set(() => new DateTime(2001, 1, 1)), () => DeviceClock.Now.Year != 2001),
        ["main camera"] = new(_ => new SceneObject("cam").AddComponent<Camera>(), () => Camera.Main is null),
        ["event system"] = new(_ => new SceneObject("events").AddComponent<EventSystem>(), () => EventSystem.Current is null),
        ["signal bus subscription"] = new(_ => SignalManager.Me.SubscribeSignal<Ping>(() => Heard = true), () =>
        {
            // Firing shows that no old handler is called, and the count shows that none is still
            // listed.
            SignalManager.Me.Fire(new Ping());
            return !Heard && SignalManager.Me.SubscriberCount<Ping>() == 0;
        }),
        ["service registry"] = new(_ =>
        {
            DependencyResolver.Register<Service>();
            // Resolving creates the service, so the old host has both a registration and an
            // instance. On the new host Resolve must return null, and asking must not add to the
            // resolved types.
            DependencyResolver.Resolve<Service>();
        }, () => DependencyResolver.Resolve<Service>() is null && DependencyResolver.ResolvedTypes.Count == 0),
        ["plain singleton"] = new(_ => Corvane.Core.Singleton.Singleton<Plain>.Me.value = 7, () => Corvane.Core.Singleton.Singleton<Plain>.Me.value == 0),
        ["component singleton"] = new(_ => AutoMade.Get(SingletonTypes.AutoCreate), () => AutoMade.Existing is null),
        ["scene singleton"] = new(_ => new SceneObject("found").AddComponent<SceneFound>(), () => SceneFound.Instance is null),
        ["launch options"] = new(_ =>
        {
            // Stands for options given at launch; the new host must see neither autoplay nor a
            // seed.
            LaunchOptions.AutoplayLevels = 3;
            LaunchOptions.Seed = 11;
        }, () => !LaunchOptions.Autoplay && LaunchOptions.Seed is null),
        ["board random seed"] = new(_ =>
        {
            LaunchOptions.Seed = 11;
            BoardRandom.ApplyLaunchSeed();
        }, () =>
        {
            // The new run's --seed applies again, from the start of its sequence.
            LaunchOptions.Seed = 11;
            BoardRandom.ApplyLaunchSeed();
            // A Random with a given seed repeats its sequence, so the first number drawn for the
            // board must equal the first of a fresh Random(11). A generator carried over and
            // already in use would be further along.
            return BoardRandom.Next() == new Random(11).Next();
        }),
        ["board centre"] = new(_ => ObjectMovemenAnimator.BoardCentreZ = 4, () => ObjectMovemenAnimator.BoardCentreZ == 0),
        ["slot flight"] = new(_ => Slot.AttachFlight = _ => throw new InvalidOperationException(),
            () => Slot.AttachFlight(new SceneObject("flier")) is not null),
        ["exclusive container"] = new(_ =>
        {
            // Fills the state around modal screens: the screen that holds exclusive input, the
            // frame of the last click and the list of exclusive screens. Their defaults are null,
            // -1 and an empty list.
            var screen = new SceneObject("modal").AddComponent<UI>();
            UI.GlobalExclusiveUI = screen;
            UI.OnClickFrameCount = 12;
            UIManager.ExclusiveList.Add(new UIManager.ExclusiveData(screen, 0, false));
            UIManager.OnExclusiveListUpdated += () => Heard = true;
        }, () => UI.GlobalExclusiveUI is null && UI.OnClickFrameCount == -1 && UIManager.ExclusiveList.Count == 0),
        ["safe area simulation"] = new(_ =>
        {
            SafeAreaHandler.Sim = SafeAreaHandler.SimDevice.iPhoneX;
            SafeAreaHandler.IsEditor = true;
        }, () => SafeAreaHandler.Sim == SafeAreaHandler.SimDevice.None && !SafeAreaHandler.IsEditor),
        ["tooltip"] = new(_ => new SceneObject("tooltip").AddComponent<TooltipHandler>(), () => TooltipHandler.Tooltip is null),
        ["audio manager"] = new(_ => AudioManager.Create(), () => AudioManager.Instance is null),
        ["json formatting"] = new(_ => JsonExtensions.FormattingOption = JsonFormatting.Indented, () => JsonExtensions.FormattingOption == JsonFormatting.None),
        ["date format"] = new(_ => DateTimeExtensions.SetTimeFormat("yyyy"), () => DateTimeExtensions.DateTimeFormat == "yyyy.MM.dd hh:mm:ss"),
        ["game settings"] = new(_ => Remembered = GameSettings.Current, () => !ReferenceEquals(Remembered, GameSettings.Current)),
        ["game sounds"] = new(_ => Remembered = GameSounds.Fill, () => !ReferenceEquals(Remembered, GameSounds.Fill)),
    };

    // What a handler of the old host heard, or an object it kept, for the check on the new host.
    private static bool Heard;
    /// <summary>
    /// Used for settings and sounds, where the values may well be equal on both hosts. Only the
    /// reference tells whether the new host has an object of its own.
    /// </summary>
    private static object? Remembered;

    /// <summary>
    /// Passes names and not the cases themselves, so each kind is listed as a separate, readable
    /// test.
    /// </summary>
    public static TheoryData<string> Kinds => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void StateSetOnOneHost_IsNotSeenByTheNext(string kind)
    {
        var c = Cases[kind];
        // Cleared before the old host is used, because Set may store an object here that Clean
        // needs. Heard is cleared only after the new host exists.
        Remembered = null;
        using var old = new GameTestHost();
        c.Set(old);

        // Creating the second host makes it the current one, though the test has not yet disposed
        // the first. At the end they are disposed in reverse order, the new one first.
        using var next = new GameTestHost();
        // Handlers may rightly hear the old host quit; only what reaches them from the new host counts.
        Heard = false;

        Assert.True(c.Clean(), $"The new host still sees the {kind} of the old one.");
    }
}
