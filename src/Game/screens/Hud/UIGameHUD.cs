using System.Globalization;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu.Level;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The play scene's header: the level number, the countdown and the pause button. It pauses and resumes the
/// countdown on every pause signal, turns the countdown's end into a timed-out level, and pauses the game when
/// the window loses focus or is minimised, so time spent away never ends a level. Main thread.
/// </summary>
public sealed class UIGameHUD : Varnook.UI.UI
{
    /// <summary>Seconds left at and below which the countdown turns red and beats.</summary>
    public const double UrgentSeconds = 10;

    public LevelGenerator? levelGenerator;
    public MatchMaker? matchMaker;
    public UIWidget? txtLevelNumber;
    public UIWidget? txtDifficulty;
    public UIWidget? txtTimer;
    public UIWidget? pauseBtn;

    /// <summary>Seconds of the duration the generator last pushed.</summary>
    public float levelTime;

    public bool isGamePaused;

    /// <summary>The countdown's pill, which beats in the last seconds.</summary>
    public UIPulse? timerPulse;

    /// <summary>The countdown text's colour while time is not short.</summary>
    public Color timerColor = Color.White;

    /// <summary>The countdown's pill, which turns icy while the countdown is frozen.</summary>
    public Image? timerPanel;

    public Color timerPanelColor = ScreenPalette.Plum;
    public Color frozenPanelColor = Color.FromHex("#4FA3E0");

    /// <summary>Bursts on the countdown when time is added.</summary>
    public UIBurst? timeAddedBurst;

    private LevelTimer? countdown;
    private double shownSeconds = double.NaN;

    private LevelGenerator? attachedGenerator;

    protected override void OnEnable()
    {
        attachedGenerator = levelGenerator;
        if (attachedGenerator is not null)
        {
            attachedGenerator.OnSetDifficulty += SetDifficulty;
            attachedGenerator.OnSetLevelTimer += SetLevelTimer;
        }
        SignalManager.Me.SubscribeSignal<LevelChangedSignal>(SetLevelNumber);
        SignalManager.Me.SubscribeSignal<GamePauseStateSignal>(OnGamePause);
        SignalManager.Me.SubscribeSignal<LevelTimerTickSignal>(OnTimerTick);
        SignalManager.Me.SubscribeSignal<StartLevelSignal>(ShowFullTime);
        countdown = DependencyResolver.Resolve<ILevelTimer>() as LevelTimer;
        SetLevelNumber();
    }

    protected override void OnDisable()
    {
        if (attachedGenerator is not null)
        {
            attachedGenerator.OnSetDifficulty -= SetDifficulty;
            attachedGenerator.OnSetLevelTimer -= SetLevelTimer;
            attachedGenerator = null;
        }
        SignalManager.Me.UnsubscribeSignal<LevelChangedSignal>(SetLevelNumber);
        SignalManager.Me.UnsubscribeSignal<GamePauseStateSignal>(OnGamePause);
        SignalManager.Me.UnsubscribeSignal<LevelTimerTickSignal>(OnTimerTick);
        SignalManager.Me.UnsubscribeSignal<StartLevelSignal>(ShowFullTime);
    }

    // Until the countdown's first tick, a second after the start, the level's whole time shows.
    private void ShowFullTime()
    {
        var level = DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        if (level is not null) UpdateTimerText(level.duration);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == pauseBtn) SignalManager.Me.Fire(new GamePauseStateSignal(true, true));
    }

    public void OnGamePause(GamePauseStateSignal signal) => PauseGame(signal.GamePaused);

    public void PauseGame(bool paused)
    {
        isGamePaused = paused;
        // Once the level has ended its countdown belongs to the level run: a popup closing over an end screen
        // (the fail screen's booster purchase) must not start it again; a revive does.
        if (!paused && matchMaker is not null && matchMaker.LevelComplete) return;
        var timer = DependencyResolver.Resolve<ILevelTimer>();
        if (timer is null) return;
        if (paused) timer.PauseTimer();
        else timer.Resume();
    }

    /// <summary>Losing focus during play brings up the pause menu, so the player comes back to a stopped countdown.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) PauseForAbsence();
    }

    /// <summary>A minimised window runs no frames and its clock jumps on return; the pause comes first.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseForAbsence();
    }

    private void PauseForAbsence()
    {
        if (isGamePaused || matchMaker is null || matchMaker.LevelComplete) return;
        SignalManager.Me.Fire(new GamePauseStateSignal(true, true));
    }

    public void UpdateUI() => SetLevelNumber();

    public void SetLevelNumber()
    {
        var progress = DependencyResolver.Resolve<ILevelProgressDataManager>();
        txtLevelNumber?.SetText((progress?.CurrentLevel ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    public void SetDifficulty(string text) => txtDifficulty?.SetText(text);

    public void SetLevelTimer(float duration)
    {
        levelTime = duration;
        UpdateTimerText(duration);
    }

    public void OnTimerTick(LevelTimerTickSignal tick)
    {
        UpdateTimerText(tick.remainingTime.TotalSeconds);
        // A tick can still come in the frame the game was paused before the countdown had started; it must not run on.
        if (isGamePaused) DependencyResolver.Resolve<ILevelTimer>()?.PauseTimer();
        if (!tick.timerCompleted || matchMaker is null) return;
        // A level already won or lost in the moment before this tick keeps its end: one end per level.
        if (!matchMaker.LevelComplete) matchMaker.FinishLevel(LevelGamePlayEndState.TimeOut);
    }

    protected override void Update()
    {
        base.Update();
        if (timerPanel is null) return;
        var wanted = countdown is { TimeFrozen: true } ? frozenPanelColor : timerPanelColor;
        if (timerPanel.Color != wanted) timerPanel.Color = wanted;
    }

    public void UpdateTimerText(double seconds)
    {
        // More time than a second ago: time was added, and the countdown says so.
        if (seconds > shownSeconds + 1.5 && shownSeconds > 0) TimeAdded();
        shownSeconds = seconds;
        txtTimer?.SetText(TimerUtility.GetRemainingTime(seconds));
        bool urgent = seconds > 0 && seconds <= UrgentSeconds;
        if (txtTimer?.text is { } label) label.Color = urgent || seconds <= 0 ? ScreenPalette.Urgent : timerColor;
        if (timerPulse is not null && timerPulse.Enabled != urgent) timerPulse.Enabled = urgent;
    }

    private void TimeAdded()
    {
        timeAddedBurst?.Play();
        if (timerPanel is null) return;
        var t = timerPanel.Transform;
        t.KillTweens();
        t.LocalScale = new System.Numerics.Vector3(1.25f);
        t.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
