/*
 * Runs the registered services and the actual play scene together and checks the order and timing
 * of a level's opening. A loopback server answers TimerManager's request, then the scene loads and
 * the test records the loaded, start and tappable signals with the game time of each. Countdown
 * ticks are collected separately and compared with the level's own duration.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Kobu.Testing;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.gameplay;

/// <summary>The real play scene over the shipped first level, with the trusted clock served from loopback.</summary>
public class LevelRunPlaySceneTests
{
    [Fact]
    public void PlayScene_AnnouncesTheBoardOneSecondAfterSettingIt_ThenStartsTheLevelAndTheCountdown()
    {
        using var server = new LoopbackHttpServer("200 OK", "ok", ("Date", "Fri, 18 Dec 2026 01:13:27 GMT"));
        using var test = new GameTestHost();
        DIManager.Register();
        var events = new List<(string what, float at)>();
        SignalManager.Me.SubscribeSignal<LevelLoadedSignal>(() => events.Add(("loaded", Time.GameTime)));
        SignalManager.Me.SubscribeSignal<StartLevelSignal>(() => events.Add(("start", Time.GameTime)));
        SignalManager.Me.SubscribeSignal<PreGameBoosterTriggerCompletedSignal>(() => events.Add(("tappable", Time.GameTime)));
        var ticks = new List<TimeSpan>();
        SignalManager.Me.SubscribeSignal<LevelTimerTickSignal>(s => ticks.Add(s.remainingTime));

        TimerManager.Create(server.Url);
        // The scene is loaded only after the clock has its answer, so the countdown does not begin
        // on an uninitialised clock.
        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => TimerManager.Instance!.IsInitialised));

        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Play);
        float boardSetAt = -1;
        Assert.True(test.Host.RunUntil(() =>
        {
            // The condition is polled as frames run, and the check for a negative value keeps the
            // first moment the generator is seen in progress.
            if (boardSetAt < 0 && LevelGenerator.Instance?.Status == LevelGeneratorStatus.InProgress) boardSetAt = Time.GameTime;
            return events.Count >= 3;
        }, 5));
        // The extra 0.05 seconds lets the second tick arrive while staying well short of a third.
        test.Host.Step(2.05f);

        Assert.Equal(["loaded", "start", "tappable"], events.Select(e => e.what));
        Assert.InRange(events[0].at - boardSetAt, 0.99f, 1.05f);
        // With no booster armed there is no cooldown, so loading and tappable fall at the same
        // game time.
        Assert.Equal(events[0].at, events[2].at);
        var duration = TimeSpan.FromSeconds(DependencyResolver.Resolve<ILevelDataLoader>()!.CurrentLevelData!.duration);
        Assert.Equal([duration - TimeSpan.FromSeconds(1), duration - TimeSpan.FromSeconds(2)], ticks);
    }
}
