using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Plays levels as a person would: it looks at the board through the camera, presses only objects it can see,
/// through the pointer a player uses, and prefers presses that complete a triple or serve a goal; now and then it
/// uses a booster. Between levels it presses the screens' buttons: continue after a win, a paid revive or a
/// decline after a loss, play again or home after a fail, Play on the home screen once a life is there. It never
/// calls game code to act. With <see cref="skill"/> below 1 a share of its presses are random taps. It prints one
/// JSON line per finished level and goes on until it has played <see cref="Levels"/>. Lives across scene loads.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    /// <summary>Seconds of game time between two presses; a little over the game's tap cooldown.</summary>
    public float pressInterval = 0.3f;

    /// <summary>Seconds of game time before a press at which the bot starts looking over the board for it.</summary>
    private const float LookAhead = 0.15f;

    /// <summary>Share of object presses that are the bot's best choice (0 to 1); the rest are random.</summary>
    public double skill = 1;

    private ScriptedPointer? pointer;
    private Random random = new(1);
    private Action<string>? report;
    private MatchMaker? watched;
    private LevelRecord? current;
    private float nextPress;
    private bool pressHeld;

    /// <summary>How many levels to play; the game quits after the last.</summary>
    public int Levels { get; private set; }

    public int LevelsPlayed { get; private set; }

    /// <summary>The lines written so far, one per level.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>Starts a bot that presses through <paramref name="pointer"/> and writes each level's line to <paramref name="report"/>.</summary>
    public static AutoplayBot Create(int levels, ScriptedPointer pointer, Action<string> report)
    {
        var obj = new SceneObject("AutoplayBot");
        obj.DontDestroyOnLoad();
        var bot = obj.AddComponent<AutoplayBot>();
        bot.Levels = levels;
        bot.pointer = pointer;
        bot.report = report;
        bot.skill = Math.Clamp(LaunchOptions.AutoplaySkill, 0, 1);
        bot.random = new Random(LaunchOptions.Seed ?? 1);
        return bot;
    }

    /// <summary>Starts the bot once per run when the command line asked for it.</summary>
    public static void StartIfAsked()
    {
        if (!LaunchOptions.Autoplay || SceneObject.FindObjectOfType<AutoplayBot>() is not null) return;
        var pointer = EngineHost.Current switch
        {
            HeadlessHost headless => headless.Pointer,
            EngineHost host => host.InjectedPointer ??= new ScriptedPointer(),
            _ => null,
        };
        if (pointer is null) return;
        Create((int)Math.Min(LaunchOptions.AutoplayLevels, int.MaxValue), pointer, line => Console.Out.WriteLine(line));
    }

    protected override void Update()
    {
        if (pointer is null) return;
        if (pressHeld)
        {
            pointer.Release();
            pressHeld = false;
            return;
        }
        WatchLevel();
        if (Time.GameTime >= nextPress - LookAhead) LookAtBoard();
        if (Time.GameTime < nextPress) return;
        if (TryScreens()) nextPress = Time.GameTime + pressInterval;
        else if (!lookDone) return;
        // A weaker player also hesitates between taps.
        else if (TryBooster() || TryPressObject())
        {
            nextPress = Time.GameTime + pressInterval + (float)(1 - skill) * 2f;
            StartLooking();
        }
    }

    private void Press(Vector2 at)
    {
        pointer!.Press(at.X, at.Y);
        pressHeld = true;
    }
}
