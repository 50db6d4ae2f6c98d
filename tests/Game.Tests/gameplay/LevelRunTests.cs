/*
 * Exercises InGameManager, which turns level signals, countdown ticks and the end state from
 * MatchMaker into screens, sounds and progress changes. The fakes write to one shared events list,
 * so a single comparison checks both what happened and in which order. The constructor registers
 * the services, CreateRun then builds the manager, and a test fires LevelLoadedSignal or starts
 * the timer itself. After FinishLevel the tests step the host by 0.25 seconds, because the end
 * state is announced with a delay.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;

namespace Game.Tests.gameplay;

/// <summary>The level run between the board's ready signal and the end screens, with recording fakes around it.</summary>
public sealed class LevelRunTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 18, 1, 0, 0, DateTimeKind.Utc);
    private readonly GameTestHost test = new();
    private readonly List<string> events = new();
    private readonly LevelTimer timer = new();
    private readonly FakeBoosters boosters;
    private readonly MatchMaker rules;
    private readonly ManualClock clock = new(Start);

    /// <summary>
    /// The services are registered before any test calls CreateRun. A test that needs other ones
    /// registers them again before its own CreateRun, as the failing save test does.
    /// </summary>
    public LevelRunTests()
    {
        boosters = new FakeBoosters();
        timer.now = () => clock.Now;
        DependencyResolver.Register<ILevelTimer>(timer);
        DependencyResolver.Register<IPreGameBoosterManager>(boosters);
        DependencyResolver.Register<ILevelDifficultyManager>(new FakeDifficulty(events));
        DependencyResolver.Register<ILevelProgressDataManager>(new FakeProgress(events));
        rules = new SceneObject("Rules").AddComponent<MatchMaker>();
        SignalManager.Me.SubscribeSignal<StartLevelSignal>(() => events.Add("start level"));
        SignalManager.Me.SubscribeSignal<PreGameBoosterTriggerCompletedSignal>(() => events.Add("tappable"));
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// One FakeScreens object fills all three screen roles, which keeps their calls in a single
    /// order. Without screens the three fields are left unset, and the run has to cope with that.
    /// </summary>
    private InGameManager CreateRun(float boosterDelay = 0, float tappableDelay = 0, bool withScreens = true)
    {
        return new SceneObject("Run").AddComponent<InGameManager>(run =>
        {
            run.matchMaker = rules;
            run.preboosterTriggerDelay = boosterDelay;
            run.preGameBoosterCooldown = tappableDelay;
            if (!withScreens) return;
            var screens = new FakeScreens(events);
            run.levelCompleteUI = screens;
            run.levelFailUI = screens;
            run.loadingScreen = screens;
        });
    }

    private void Seconds(int count) => clock.Seconds(count);

    [Fact]
    public void WithNoBoosterArmed_ObjectsAreTappableAsSoonAsTheLevelStarts()
    {
        // Both delays are above zero, yet the two events are expected with no time stepped: an
        // empty booster list skips the waits.
        CreateRun(boosterDelay: 1, tappableDelay: 2);

        SignalManager.Me.Fire(new LevelLoadedSignal());

        Assert.Equal(["start level", "tappable"], events);
    }

    [Fact]
    public void WithBoostersArmed_TheyPlayAfterTheirDelay_AndObjectsBecomeTappableAfterTheCooldown()
    {
        boosters.BoosterList.AddRange([new FakeBooster(BoosterType.ExtraTime, events), new FakeBooster(BoosterType.Lightning, events)]);
        CreateRun(boosterDelay: 1, tappableDelay: 2);

        SignalManager.Me.Fire(new LevelLoadedSignal());
        Assert.Equal(["start level"], events);
        test.Host.Step(1.05f);
        Assert.Equal(["start level", "ExtraTime", "Lightning"], events);
        Assert.Empty(boosters.BoosterList);
        // This brings the time since loading to 2.05 seconds. The cooldown of 2 therefore runs
        // from the level start and not from the boosters, which would put it at 3. The booster
        // list is emptied once they have played, so they cannot play twice.
        test.Host.Step(1f);

        Assert.Equal(["start level", "ExtraTime", "Lightning", "tappable"], events);
    }

    [Fact]
    public void FirstCountdownTick_HidesTheCurtainAndPlaysThePileUpSoundOnce()
    {
        // With no pooled sources, a played sound shows up in RuntimeSfxSources, so a single entry
        // after three ticks proves it played once.
        var audio = AudioManager.Create(poolSources: 0);
        var run = CreateRun();
        run.objectsPiledUpSfx = GameSounds.PileUp;
        timer.StartTimer(60, false);

        Seconds(3);

        Assert.Equal(["hide loading"], events);
        Assert.Single(audio.RuntimeSfxSources);
        Assert.Same(GameSounds.PileUp, audio.RuntimeSfxSources[0].Clip);
    }

    /// <summary>
    /// 60 of 90 seconds are left, which is passed on as 66.7 percent. The skill level is read
    /// before the level advances and the difficulty rule is applied after it. The two late seconds
    /// change nothing, because the win stops the countdown.
    /// </summary>
    [Fact]
    public void WinWithAThirdOfTheTimeUsed_RatesSixtySevenPercent_BeforeAdvancingTheLevel()
    {
        CreateRun();
        timer.StartTimer(90, false);
        Seconds(30);

        rules.FinishLevel(LevelGamePlayEndState.Completed);
        test.Host.Step(0.25f);
        Seconds(2);

        Assert.Equal(["hide loading", "skill 66.7", "win 00:01:00", "next level", "won 66.7"], events);
        Assert.Equal(TimeSpan.FromSeconds(60), timer.RemainingTime);
    }

    [Fact]
    public void AWinWhoseSaveFails_StillAdvancesTheLevelAndAppliesTheDifficultyRule()
    {
        // The real progress and difficulty managers replace the fakes, so the test sees the level
        // and group change in memory although nothing can be written.
        var progress = new LevelProgressDataManager();
        DependencyResolver.Register<ILevelProgressDataManager>(progress);
        DependencyResolver.Register<ILevelDifficultyManager>(new LevelDifficultyManager(progress, DifficultyDataSO.Load()));
        // A folder where the store's temporary file goes stands for a folder that turned read-only.
        Directory.CreateDirectory(Path.Combine(test.DataPath, Prefs.FileName + ".tmp", "x"));
        CreateRun();
        timer.StartTimer(90, false);
        Seconds(10);

        rules.FinishLevel(LevelGamePlayEndState.Completed);
        test.Host.Step(0.25f);

        Assert.Equal((2u, 2u), (progress.CurrentLevel, progress.GroupId));
        Assert.True(Prefs.SaveFailing);
        // The failure is logged a single time and raises no logged exception, so the steps after
        // the save still run.
        Assert.Single(test.Logged, l => l.message.Contains("[Prefs] Cannot save"));
        Assert.DoesNotContain(test.Logged, l => l.type == LogType.Exception);
    }

    [Theory]
    [InlineData(LevelGamePlayEndState.OutOfSpace, "revive offer (tray full)")]
    [InlineData(LevelGamePlayEndState.TimeOut, "revive offer (time out)")]
    public void Loss_AppliesTheLossRuleAndOpensTheReviveOffer_WithTheCountdownStopped(LevelGamePlayEndState state, string offer)
    {
        CreateRun();
        timer.StartTimer(90, false);
        Seconds(1);

        // The end state is given directly, so the timer need not reach zero for a time out. One
        // tick has left 89 seconds, and the five later ones must not lower it.
        rules.FinishLevel(state);
        test.Host.Step(0.25f);
        Seconds(5);

        Assert.Equal(["hide loading", "lost", offer], events);
        Assert.Equal(TimeSpan.FromSeconds(89), timer.RemainingTime);
    }

    [Fact]
    public void Revive_ReopensSelectionAndCountsOnFromTheRevivalTime()
    {
        var run = CreateRun();
        timer.StartTimer(90, false);
        Seconds(80);
        rules.FinishLevel(LevelGamePlayEndState.TimeOut);
        test.Host.Step(0.25f);

        // The remaining time is set first and OnLevelRevived then lets it run. The 10 seconds left
        // before the loss are replaced, not added to, so one tick leaves 59.
        timer.StartTimer(60, true);
        run.OnLevelRevived();
        Seconds(1);

        Assert.False(rules.LevelComplete);
        Assert.Equal(TimeSpan.FromSeconds(59), timer.RemainingTime);
    }

    [Fact]
    public void MissingScreens_OnlyLog()
    {
        CreateRun(withScreens: false);
        timer.StartTimer(90, false);
        Seconds(1);

        rules.FinishLevel(LevelGamePlayEndState.OutOfSpace);
        test.Host.Step(0.25f);
        // A second end state is announced with no revive in between. The missing win screen must
        // not keep the level from advancing.
        rules.FinishLevel(LevelGamePlayEndState.Completed);
        test.Host.Step(0.25f);

        Assert.True(test.LoggedContaining("[InGameManager] No revive offer in the scene"));
        Assert.True(test.LoggedContaining("[InGameManager] No win screen in the scene."));
        Assert.Contains("next level", events);
    }

    /// <summary>
    /// The two ShowUI overloads are told apart by their arguments: remaining time for a win, a time
    /// out flag for a loss. The skill level is not recorded here, as FakeDifficulty already notes
    /// the percentage behind it.
    /// </summary>
    private sealed class FakeScreens(List<string> events) : ILevelCompleteScreen, ILevelFailScreen, ILoadingScreen
    {
        public void ShowUI(TimeSpan remainingTime, SkillLevelType skillLevel) => events.Add("win " + remainingTime.ToString(@"hh\:mm\:ss"));

        public void ShowUI(bool isTimeOut) => events.Add(isTimeOut ? "revive offer (time out)" : "revive offer (tray full)");

        public void ShowLoading() => events.Add("show loading");

        public void HideLoading() => events.Add("hide loading");
    }

    private sealed class FakeBooster(BoosterType type, List<string> events) : IBooster
    {
        public BoosterType boosterType => type;

        public void Execute() => events.Add(type.ToString());
    }

    /// <summary>
    /// BoosterList hands out the live list, so a test can arm boosters directly and later see that
    /// the run has emptied it.
    /// </summary>
    private sealed class FakeBoosters : IPreGameBoosterManager
    {
        public List<IBooster> BoosterList { get; } = new();

        public bool AddBooster(IBooster booster)
        {
            BoosterList.Add(booster);
            return true;
        }

        public void RemoveBooster<T>() where T : IBooster => BoosterList.RemoveAll(b => b is T);

        public void ClearBoosters() => BoosterList.Clear();
    }

    private sealed class FakeDifficulty(List<string> events) : ILevelDifficultyManager
    {
        public SkillLevelType GetSkillLevel(float timeRemainingPercentage)
        {
            // One decimal keeps the text stable: 60/90 of the time arrives as 66.67 and is
            // recorded as 66.7.
            events.Add($"skill {timeRemainingPercentage:0.0}");
            return SkillLevelType.Skilled;
        }

        public void OnLevelComplete(float timeRemainingPercentage) => events.Add($"won {timeRemainingPercentage:0.0}");

        public void OnLevelFail() => events.Add("lost");

        public float GetMultiplier(uint groupId) => 1;
    }

    /// <summary>
    /// The level stays at 1 whatever is called, and only IncrementLevel leaves an event. Tests of
    /// real advancement need LevelProgressDataManager instead.
    /// </summary>
    private sealed class FakeProgress(List<string> events) : ILevelProgressDataManager
    {
        public uint CurrentLevel => 1;
        public uint GroupId => 1;
        public uint ConsecutiveLossCount => 0;
        public LevelDifficulty LevelDifficulty => LevelDifficulty.Easy;
        public void IncrementLevel() => events.Add("next level");
        public void IncrementLossCount() { }
        public void ResetLossCount() { }
        public void MovePlayerToNextGroup() { }
        public void MovePlayerToPreviousGroup() { }
        public (uint level, LevelDifficulty difficulty) GetNextLevelData(uint buffer) => (1 + buffer, LevelDifficulty.Easy);
    }
}
