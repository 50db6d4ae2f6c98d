/*
 * Keeps a small copy of the level's state and paints it whenever Draw2D is called. OnEnable hooks
 * it to the overlays, the timer signal and the level generator, and OnDisable undoes all three. In
 * between, SetTargets refills the goals at zero, OnTimerTick moves the clock and UpdateDisplay
 * overwrites a goal's count, while drawing only reads what they stored. The timer handler also
 * acts on the game, since it ends the level when time runs out.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A plain-text stand-in for the in-game HUD until the real one exists: the countdown, the goal counts and, once
/// the level has ended, its outcome, drawn over the board. It also serves the match rules as their goal display.
/// </summary>
public sealed class BoardHud : Component, IDrawable2D, ITargetDisplay
{
    private static readonly Color Panel = Color.FromHex("#3A2346").WithAlpha(0.78f);
    private static readonly Color Text = Color.FromHex("#FFF6E8");
    private static readonly Color Done = Color.FromHex("#8BE38B");
    private static readonly Color Urgent = Color.FromHex("#FF8A7A");

    private readonly List<(Target target, int collected)> goals = new();
    private TimeSpan remaining;
    /// <summary>
    /// Set by the first SetTargets and not cleared afterwards, so the clock stays hidden until a
    /// level's goals have arrived.
    /// </summary>
    private bool counting;
    private LevelGenerator? generator;

    /// <summary>Shown large in the middle of the screen once the level has ended; empty while it runs.</summary>
    public string Banner { get; set; } = "";

    /// <summary>A smaller line under the banner.</summary>
    public string BannerHint { get; set; } = "";

    public int SortOrder => 100;

    public IReadOnlyList<(Target target, int collected)> Goals => goals;

    public TimeSpan Remaining => remaining;

    protected override void OnEnable()
    {
        Overlays.Register(this);
        SignalManager.Me!.SubscribeSignal<LevelTimerTickSignal>(OnTimerTick);
        // Kept in a field so OnDisable detaches from the same generator, even if Instance has
        // changed by then. With none present here, SetTargets stays unhooked until the next
        // enable.
        generator = LevelGenerator.Instance;
        if (generator is not null) generator.OnSetTargetDisplay += SetTargets;
    }

    protected override void OnDisable()
    {
        Overlays.Unregister(this);
        SignalManager.Me?.UnsubscribeSignal<LevelTimerTickSignal>(OnTimerTick);
        if (generator is not null) generator.OnSetTargetDisplay -= SetTargets;
    }

    private void SetTargets(List<Target> targets)
    {
        goals.Clear();
        foreach (var t in targets) goals.Add((t, 0));
        var data = Corvane.Core.Dependency.DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        // Fills the clock before the first tick arrives; without level data the previous value
        // stays.
        if (data is not null) remaining = TimeSpan.FromSeconds(data.duration);
        counting = true;
    }

    /// <summary>Shows the time left and, as the HUD must, ends the level as timed out on the first tick that finds none.</summary>
    private void OnTimerTick(LevelTimerTickSignal tick)
    {
        remaining = tick.remainingTime < TimeSpan.Zero ? TimeSpan.Zero : tick.remainingTime;
        if (!tick.timerCompleted) return;
        var maker = MatchMaker.Instance;
        // The LevelComplete check keeps a level that has already ended from being finished again
        // as a timeout.
        if (maker is not null && !maker.LevelComplete) maker.FinishLevel(LevelGamePlayEndState.TimeOut);
    }

    /// <summary>
    /// Stores the collected count as a new total, not an increment, on the first goal matching by
    /// reference or name; an unknown target changes nothing.
    /// </summary>
    public void UpdateDisplay(TargetMatchData targetList)
    {
        for (int i = 0; i < goals.Count; i++)
            if (ReferenceEquals(goals[i].target, targetList.target) || goals[i].target.name == targetList.target.name)
            {
                goals[i] = (goals[i].target, targetList.collected);
                return;
            }
    }

    public void Draw2D(IGraphics2D g)
    {
        var screen = Application.Platform.ScreenSize;
        // Scales from a 540 by 960 layout by the tighter side: 1080 by 1920 gives 2, but 1080 by
        // 960 gives 1, so nothing is stretched.
        float unit = MathF.Min(screen.X / 540f, screen.Y / 960f);
        float size = 30 * unit;
        float pad = 12 * unit;

        if (counting)
        {
            // The format drops fractions, so 59.9 seconds reads 0:59. Hours need their own
            // pattern, as "m" alone would show 1:05:00 as 5:00.
            string time = remaining.TotalHours >= 1
                ? remaining.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture)
                : remaining.ToString(@"m\:ss", CultureInfo.InvariantCulture);
            var measure = g.MeasureText(time, size * 1.2f, FontStyle.Bold);
            var box = new RectF((screen.X - measure.X) / 2 - pad * 1.5f, pad, measure.X + pad * 3, measure.Y + pad);
            g.FillRoundedRect(box, 14 * unit, Panel);
            g.DrawText(time, new Vector2(box.X + pad * 1.5f, box.Y + pad / 2), size * 1.2f, remaining.TotalSeconds <= 10 ? Urgent : Text, FontStyle.Bold);
        }

        float y = pad * 2 + size * 1.6f;
        float x = pad;
        foreach (var (target, collected) in goals)
        {
            int left = Math.Max(0, target.count - collected);
            string label = left == 0 ? "done" : left.ToString(CultureInfo.InvariantCulture);
            float icon = size * 1.3f;
            var textSize = g.MeasureText(label, size, FontStyle.Bold);
            float width = icon + pad * 2.5f + textSize.X;
            // Wraps before the box is built, so a goal that would cross the right margin moves
            // whole to the next row.
            if (x + width > screen.X - pad) { x = pad; y += icon + pad * 1.5f; }
            var box = new RectF(x, y, width, icon + pad);
            g.FillRoundedRect(box, 12 * unit, Panel);
            if (target.icon is Sprite sprite)
                g.DrawTexture(sprite.Texture, sprite.Region, new RectF(x + pad / 2, y + pad / 2, icon, icon), Color.White);
            else
                g.DrawText(Initial(target.name), new Vector2(x + pad, y + pad / 2), size, Text, FontStyle.Bold);
            g.DrawText(label, new Vector2(x + icon + pad * 1.5f, y + (icon + pad - textSize.Y) / 2), size, left == 0 ? Done : Text, FontStyle.Bold);
            x += width + pad;
        }

        // Drawn last so the banner covers the goals; an empty one also suppresses the hint.
        if (Banner.Length == 0) return;
        float big = 56 * unit;
        var bannerSize = g.MeasureText(Banner, big, FontStyle.Bold);
        // Zero doubles as the "no hint" mark tested below, and adds no height to the panel.
        var hintSize = BannerHint.Length == 0 ? Vector2.Zero : g.MeasureText(BannerHint, size);
        float w = MathF.Max(bannerSize.X, hintSize.X) + pad * 4;
        float h = bannerSize.Y + hintSize.Y + pad * 4;
        // Centred at 42% of the screen height: with a height of 1000 and h of 200, the top is at
        // 320.
        var panel = new RectF((screen.X - w) / 2, screen.Y * 0.42f - h / 2, w, h);
        g.FillRoundedRect(panel, 20 * unit, Panel);
        g.DrawText(Banner, new Vector2((screen.X - bannerSize.X) / 2, panel.Y + pad * 1.5f), big, Text, FontStyle.Bold);
        if (hintSize != Vector2.Zero)
            g.DrawText(BannerHint, new Vector2((screen.X - hintSize.X) / 2, panel.Y + pad * 2.5f + bannerSize.Y), size, Text);
    }

    private static string Initial(string name) => name.Length == 0 ? "?" : char.ToUpperInvariant(name[0]).ToString();
}
