using System.Globalization;
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The goal panel: one chip per goal with the kind's picture and the count still to collect. Each collected goal
/// object is seen arriving: its picture flies from where it was tapped into the chip, which beats as it lands.
/// A met goal shows a tick.
/// Chips are the widgets "PfImgGoalSlot01" to "PfImgGoalSlot06"; a seventh goal has none and is not shown.
/// </summary>
public sealed class UILevelGoal : Varnook.UI.UI, ITargetDisplay
{
    public const string GoalWidgetPrefix = "PfImgGoalSlot0";

    /// <summary>Name of the tick widget inside each chip.</summary>
    public const string TickWidgetName = "Tick";

    public LevelGenerator? levelGenerator;
    public UIWidget? goaltext01, goaltext02, goaltext03, goaltext04, goaltext05, goaltext06;

    /// <summary>The goals as last set.</summary>
    public List<Target> levelTarget = new();

    /// <summary>Pictures that carry collected objects into their chips, used in turn; none makes the chips only beat.</summary>
    public List<Image> flyers = new();

    /// <summary>Seconds a collected object's picture takes to reach its chip.</summary>
    public float flightTime = 0.45f;

    private int nextFlyer;

    /// <summary>False while a collected object's picture is still flying to its goal.</summary>
    public bool Settled => !flyers.Exists(f => f && f.Transform.IsTweening());

    private LevelGenerator? attachedGenerator;

    private IEnumerable<UIWidget?> GoalWidgets => [goaltext01, goaltext02, goaltext03, goaltext04, goaltext05, goaltext06];

    protected override void OnEnable()
    {
        attachedGenerator = levelGenerator;
        if (attachedGenerator is not null) attachedGenerator.OnSetTargetDisplay += SetTargetDisplay;
    }

    protected override void OnDisable()
    {
        if (attachedGenerator is not null) attachedGenerator.OnSetTargetDisplay -= SetTargetDisplay;
        attachedGenerator = null;
    }

    // Nothing shows until the level's goal arrives.
    protected override void OnInitialize() => Reset();

    public void SetTargetDisplay(List<Target> targets)
    {
        Reset();
        levelTarget = targets;
        for (int i = 1; i <= targets.Count; i++)
        {
            var widget = FindWidget(GoalWidgetName(i));
            if (widget is null) continue;
            var target = targets[i - 1];
            widget.SceneObject.SetActive(true);
            widget.Data = target;
            widget.SetText(target.count.ToString(CultureInfo.InvariantCulture));
            widget.Sprite = target.icon;
            widget.Visible = true;
            ShowMet(widget, target.count <= 0);
        }
    }

    public void UpdateDisplay(TargetMatchData targetList)
    {
        for (int i = 1; i <= levelTarget.Count; i++)
        {
            var widget = FindWidget(GoalWidgetName(i));
            if (widget?.Data is not Target shown || shown.name != targetList.target.name) continue;
            int left = shown.count - targetList.collected;
            string text = left.ToString(CultureInfo.InvariantCulture);
            bool collected = text != widget.GetText() && left < CountShown(widget);
            widget.SetText(text);
            ShowMet(widget, left <= 0);
            if (collected) FlyIn(widget, shown);
        }
    }

    public void Reset()
    {
        foreach (var widget in GoalWidgets)
        {
            if (widget is null) continue;
            widget.Visible = false;
            widget.Data = null;
            // Switched off as well, so the row's layout centres only the goals shown.
            widget.SceneObject.SetActive(false);
        }
        EngineHost.FindSystem<UiSystem>()?.Layout();
    }

    /// <summary>The name of the i-th goal's widget, counting from 1.</summary>
    public static string GoalWidgetName(int i) => GoalWidgetPrefix + i.ToString(CultureInfo.InvariantCulture);

    private static int CountShown(UIWidget widget) =>
        int.TryParse(widget.GetText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue;

    private static void ShowMet(UIWidget widget, bool met)
    {
        var tick = widget.FindWidget(TickWidgetName, false);
        // The tick sits over the count's badge and covers it.
        if (tick is not null) tick.Visible = met;
    }

    private void FlyIn(UIWidget chip, Target target)
    {
        var to = chip.RectTransform.GetScreenRect().Center;
        if (flyers.Count == 0 || SourceOnScreen(target.name) is not { } from)
        {
            Punch(chip);
            return;
        }
        var flyer = flyers[nextFlyer++ % flyers.Count];
        flyer.Sprite = target.icon;
        flyer.Color = Color.White;
        var t = flyer.Transform;
        t.KillTweens();
        t.Position = new Vector3(from, 0);
        t.LocalScale = new Vector3(1.3f);
        t.ScaleTo(0.8f, flightTime).SetUnscaled();
        t.MoveTo(new Vector3(to, 0), flightTime).SetEase(Ease.InOutQuad).SetUnscaled().OnComplete(() =>
        {
            flyer.Color = Color.White.WithAlpha(0);
            Punch(chip);
        });
    }

    /// <summary>Where the object just collected lay on the screen: the newest selection of that kind.</summary>
    private static Vector2? SourceOnScreen(string kind)
    {
        var selected = MatchMaker.Instance?.SelectedElements;
        var camera = Camera.Main;
        if (selected is null || camera is null) return null;
        for (int i = selected.Count - 1; i >= 0; i--)
        {
            if (selected[i].Name != kind || selected[i].gameObject is not { } obj || !obj) continue;
            var p = camera.WorldToScreenPoint(obj.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        return null;
    }

    // The chip swells and settles, as if the object had landed in it.
    private static void Punch(UIWidget widget)
    {
        var t = widget.Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(1.3f);
        t.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
