using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// Conducts one level in the play scene: starts it when the board is ready, plays the armed pre-game boosters,
/// lets the objects be tapped, and answers the end that the match rules announce with the win screen or the
/// revive offer. Main thread.
/// </summary>
public sealed class InGameManager : Varnook.Singleton<InGameManager>
{
    public MatchMaker? matchMaker;

    /// <summary>The win screen; looked up in the scene when not set.</summary>
    public ILevelCompleteScreen? levelCompleteUI;

    /// <summary>Seconds of game time before the armed pre-game boosters are played.</summary>
    public float preboosterTriggerDelay;

    /// <summary>Seconds of game time before objects can be tapped when boosters were armed; longer than the delay above.</summary>
    public float preGameBoosterCooldown;

    /// <summary>The revive offer; looked up in the scene when not set.</summary>
    public ILevelFailScreen? levelFailUI;

    /// <summary>The loading curtain; looked up in the scene when not set.</summary>
    public ILoadingScreen? loadingScreen;

    /// <summary>Played when the countdown has started, as the pile settles.</summary>
    public AudioClip? objectsPiledUpSfx;

    private ILevelProgressDataManager? levelProgressManager;
    private ILevelDifficultyManager? levelDifficultyManager;
    private ILevelTimer? levelTimer;
    private IPreGameBoosterManager? preGameBoosterManager;
    private bool isLevelTimerStartedNotified;
    private MatchMaker? subscribedRules;

    protected override void OnEnable()
    {
        levelProgressManager = DependencyResolver.Resolve<ILevelProgressDataManager>();
        levelDifficultyManager = DependencyResolver.Resolve<ILevelDifficultyManager>();
        levelTimer = DependencyResolver.Resolve<ILevelTimer>();
        preGameBoosterManager = DependencyResolver.Resolve<IPreGameBoosterManager>();
        SignalManager.Me.SubscribeSignal<LevelLoadedSignal>(OnLevelReady);
        SignalManager.Me.SubscribeSignal<LevelTimerTickSignal>(OnLevelTimerStarted);
        subscribedRules = matchMaker;
        if (subscribedRules is not null) subscribedRules.OnLevelFinished += OnLevelComplete;
    }

    protected override void OnDisable()
    {
        SignalManager.Me.UnsubscribeSignal<LevelLoadedSignal>(OnLevelReady);
        SignalManager.Me.UnsubscribeSignal<LevelTimerTickSignal>(OnLevelTimerStarted);
        if (subscribedRules is not null) subscribedRules.OnLevelFinished -= OnLevelComplete;
        subscribedRules = null;
    }

    /// <summary>The board is ready: start the level, then the pre-game boosters.</summary>
    public void OnLevelReady()
    {
        SignalManager.Me.Fire(new StartLevelSignal());
        TriggerPreGameBooster();
    }

    public void TriggerPreGameBooster()
    {
        var armed = preGameBoosterManager?.BoosterList;
        if (armed is null || armed.Count == 0)
        {
            SignalManager.Me.Fire<PreGameBoosterTriggerCompletedSignal>();
            return;
        }
        var boosters = preGameBoosterManager!;
        CoroutineScheduler.Schedule(() =>
        {
            foreach (var booster in boosters.BoosterList.ToArray()) booster.Execute();
            boosters.ClearBoosters();
        }, preboosterTriggerDelay, false, false);
        // Independent of the boosters' own timing, so no object is tappable before they have played.
        CoroutineScheduler.Schedule(() => SignalManager.Me.Fire<PreGameBoosterTriggerCompletedSignal>(),
            preGameBoosterCooldown, false, false);
    }

    public void OnLevelTimerStarted(LevelTimerTickSignal signal)
    {
        if (isLevelTimerStartedNotified) return;
        isLevelTimerStartedNotified = true;
        var curtain = loadingScreen ?? SceneObject.FindObjectOfType<ILoadingScreen>(includeInactive: true);
        if (curtain is not null) curtain.HideLoading();
        else Log.Info("[InGameManager] No loading screen to hide.");
        AudioManager.Instance?.PlaySFX(objectsPiledUpSfx);
    }

    public void OnLevelComplete(LevelGamePlayEndState levelEndState)
    {
        levelTimer?.PauseTimer();
        if (levelEndState is LevelGamePlayEndState.OutOfSpace or LevelGamePlayEndState.TimeOut)
        {
            levelDifficultyManager?.OnLevelFail();
            var offer = levelFailUI ?? SceneObject.FindObjectOfType<ILevelFailScreen>(includeInactive: true);
            if (offer is not null) offer.ShowUI(levelEndState == LevelGamePlayEndState.TimeOut);
            else Log.Warning("[InGameManager] No revive offer in the scene for " + levelEndState + ".");
            return;
        }

        float timeLeftPercentage = (1 - (levelTimer?.TimerProgress ?? 0)) * 100;
        var win = levelCompleteUI ?? SceneObject.FindObjectOfType<ILevelCompleteScreen>(includeInactive: true);
        if (win is not null)
            win.ShowUI(levelTimer?.RemainingTime ?? TimeSpan.Zero,
                levelDifficultyManager?.GetSkillLevel(timeLeftPercentage) ?? default);
        else Log.Warning("[InGameManager] No win screen in the scene.");
        // After the win screen, so that it prepares the next levels relative to the one just won.
        levelProgressManager?.IncrementLevel();
        levelDifficultyManager?.OnLevelComplete(timeLeftPercentage);
    }

    /// <summary>The revive offer restored play: selections are accepted and the countdown counts on.</summary>
    public void OnLevelRevived()
    {
        matchMaker?.OnLevelRevived();
        levelTimer?.Resume();
    }
}
