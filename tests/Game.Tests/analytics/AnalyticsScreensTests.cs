/*
 * Plays through the real play scene and checks which analytics events its screens send. Each test
 * starts the scene, clicks buttons or ends the level as a player would, and compares the complete
 * list of events sent so far, so an extra or repeated event fails too. Sent reads the files of
 * both services and insists that they are equal before it returns one of them.
 */
using System.Text.Json;
using Corvane.Core.Dependency;
using Game.Tests.Gameplay;
using Game.Tests.Screens;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.analytics;

/// <summary>The events the play scene's screens send, through their own event components, as a player causes them.</summary>
public sealed class AnalyticsScreensTests
{
    /// <summary>
    /// Inactive objects are searched too, because a popup may be hidden until the game opens it.
    /// The null is suppressed, so a screen missing from the scene shows up as a failure where the
    /// result is used.
    /// </summary>
    private static T Screen<T>() where T : Varnook.UI.UI => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>Each service's events so far, as "name {parameters}"; both must agree.</summary>
    private static List<string> Sent(GameTestHost test)
    {
        List<string> Read(string service)
        {
            string path = Path.Combine(test.DataPath, "analytics", service + ".jsonl");
            return !File.Exists(path) ? [] : File.ReadAllLines(path).Select(line =>
            {
                using var doc = JsonDocument.Parse(line);
                return doc.RootElement.GetProperty("event").GetString() + " " + doc.RootElement.GetProperty("parameters").GetRawText();
            }).ToList();
        }
        var firebase = Read(AnalyticsClients.FirebaseService);
        // Comparing here puts the agreement of the two services under test in every scenario, so
        // the tests themselves need only one expected list.
        Assert.Equal(firebase, Read(AnalyticsClients.FacebookService));
        return firebase;
    }

    [Fact]
    public void TheWinEvent_NamesTheLevelJustWon()
    {
        using var test = PlaySceneTests.Start();
        InGameManager.Instance!.OnLevelComplete(LevelGamePlayEndState.Completed);
        test.Host.Step(0.5f);

        // Progress has already moved on to level 2 when the event is checked, yet the event must
        // say 1. An event that read the current level after the advance would name the wrong one.
        Assert.Equal(2u, DependencyResolver.Resolve<ILevelProgressDataManager>()!.CurrentLevel);
        Assert.Equal(["level_complete {\"level\":\"1\"}"], Sent(test));
    }

    [Fact]
    public void ABoosterUsedFromTheBar_IsSentWithItsName()
    {
        using var test = PlaySceneTests.Start();
        // Single also fails when the bar holds no fan widget or more than one.
        var fan = Screen<UIInGameBoosters>().boosterWidgets.Single(b => b.Type == BoosterType.Fan);
        ScreenClicks.Click(test, fan.Widget!);

        Assert.Equal(["booster_used {\"booster\":\"fan\",\"level\":\"1\"}"], Sent(test));
    }

    [Fact]
    public void ADeclinedRevive_SendsTheFail_AndPlayAgainWithLightningArmed_SendsThePreGameBooster()
    {
        using var test = PlaySceneTests.Start();
        // A tray full of objects that don't match ends the level and brings up the popup offering
        // a revive. Its back button declines the offer and leads to the fail screen.
        PlaySceneTests.FillTrayWithOddOnes(test);
        test.Host.Step(0.5f);
        ScreenClicks.Click(test, Screen<UILevelEndedPopup>().backButton!);
        var fail = Screen<UILevelFail>();
        Assert.True(fail.Visible);
        ScreenClicks.Click(test, fail.lightningBoosterButton!);
        ScreenClicks.Click(test, fail.playAgainBtn!);

        // The fail comes first and the pre-game event second, once, although arming lightning and
        // playing again are two separate clicks.
        Assert.Equal(["level_fail {\"level\":\"1\"}", "pregame_boosters {\"boosters\":\"lightning\",\"level\":\"1\"}"], Sent(test));
    }

    [Fact]
    public void AConfirmedQuit_SendsTheQuit()
    {
        using var test = PlaySceneTests.Start();
        ScreenClicks.Click(test, Screen<UIGameHUD>().pauseBtn!);
        var pause = Screen<UIPauseScreen>();
        ScreenClicks.Click(test, pause.quitBtn!);
        // Quitting takes two clicks, and the list holds one event after both, so asking for the
        // confirmation must not send a second one.
        ScreenClicks.Click(test, pause.quitConfirmYesBtn!);

        Assert.Equal(["level_quit {\"level\":\"1\"}"], Sent(test));
    }
}
