/*
 * Checks the analytics events that components on a scene object send to Firebase and Facebook. A
 * test puts event components on an object, through AnalyticsNames or by hand, fires them with
 * AnalyticsTriggers, and then reads back the JSON lines written under the host's data path. The
 * log is checked beside the files, because it shows names as entered and the order in which the
 * two services were called. The expected level is 37, which comes from the fake progress
 * registered in the constructor.
 */
using System.Text.Json;
using Corvane.Core.Dependency;
using Varnook.Analytics;
using Varnook.Engine;
using Game.Tests.Gameplay;
using Varnook.Games.Kobu;

namespace Game.Tests.analytics;

public sealed class AnalyticsEventTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly BoardFixture.FakeProgress progress = new() { CurrentLevel = 37 };

    public AnalyticsEventTests()
    {
        // The general registrations come first and the fake progress after them, so that the
        // events resolve the fake and report its level 37.
        DIManager.Register();
        DependencyResolver.Register<ILevelProgressDataManager>(progress);
    }

    public void Dispose() => test.Dispose();

    /// <summary>The events each service's file holds: name and parameters as raw JSON.</summary>
    private List<(string name, string parameters)> Sent(string service)
    {
        // Each service appends to a file of its own, one JSON object per line. A service that has
        // sent nothing may have no file yet, which counts as an empty list and not as an error.
        string path = Path.Combine(test.DataPath, "analytics", service + ".jsonl");
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            // Both values become strings before the document is disposed, so the result can
            // outlive it. GetRawText keeps spacing and property order, so the tests pin the exact
            // JSON and not just its meaning.
            return (doc.RootElement.GetProperty("event").GetString()!, doc.RootElement.GetProperty("parameters").GetRawText());
        }).ToList();
    }

    /// <summary>
    /// The order of events counts as well as their content. Called without arguments it demands
    /// that neither service has sent anything.
    /// </summary>
    private void AssertBothSent(params (string name, string parameters)[] expected)
    {
        Assert.Equal(expected, Sent(AnalyticsClients.FirebaseService));
        Assert.Equal(expected, Sent(AnalyticsClients.FacebookService));
    }

    [Fact]
    public void LevelEvent_SendsTheCurrentLevel_ToBothServices_InTheirOrder()
    {
        var screen = new SceneObject("Win");
        AnalyticsNames.AddLevelEvents(screen, AnalyticsNames.LevelWon);

        AnalyticsTriggers.Level(screen);

        AssertBothSent(("level_complete", """{"level":"37"}"""));
        // The files are separate and can't show which service was served first, so the order is
        // taken from the shared log: Firebase, then Facebook.
        var lines = test.Logged.Select(l => l.message).Where(m => m.Contains("Event: level_complete", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[FirebaseAnalyticsHandler] Event: level_complete\nParam: level\nLevel: 37", "[FacebookAnalyticsHandler] Event: level_complete\nParam: level\nLevel: 37"], lines);
    }

    [Fact]
    public void BoosterEvent_SendsTheBoosterAndTheLevel()
    {
        var button = new SceneObject("Magnet");
        AnalyticsNames.AddBoosterEvents(button, "magnet");

        AnalyticsTriggers.Booster(button);

        AssertBothSent(("booster_used", """{"booster":"magnet","level":"37"}"""));
        Assert.True(test.LoggedContaining("[FacebookAnalyticsHandler] Event: booster_used\nParam: booster\nBooster: magnet\nLevel: 37"));
    }

    [Theory]
    [InlineData(new[] { BoosterType.Lightning }, "lightning")]
    [InlineData(new[] { BoosterType.ExtraTime }, "extratime")]
    [InlineData(new[] { BoosterType.ExtraTime, BoosterType.Lightning }, "both")]
    [InlineData(new BoosterType[0], null)]
    public void PreGameBoosterEvent_NamesTheArmedBooster_OrBoth_AndNothingWhenNoneIsArmed(BoosterType[] boosters, string? value)
    {
        var armed = DependencyResolver.Resolve<IPreGameBoosterManager>()!;
        // The result of AddBooster is asserted so that a refused booster fails here, and doesn't
        // show up later as a puzzling event value.
        foreach (var type in boosters) Assert.True(armed.AddBooster(type == BoosterType.Lightning ? new LightningBooster() : new ExtraTimeBooster()));
        var popup = new SceneObject("LevelStart");
        AnalyticsNames.AddPreGameBoosterEvents(popup);

        AnalyticsTriggers.PreGameBooster(popup);

        if (value is null)
        {
            // With nothing armed the event is left out altogether, with no empty value sent, and
            // the log must not mention it either.
            AssertBothSent();
            Assert.False(test.LoggedContaining("Event: pregame_boosters"));
        }
        else AssertBothSent(("pregame_boosters", "{\"boosters\":\"" + value + "\",\"level\":\"37\"}"));
    }

    [Fact]
    public void NamesWithSpaces_AreSentTrimmed_WhileTheLogShowsThemAsEntered()
    {
        var screen = new SceneObject("Screen");
        // Each service gets a different kind of event here. The single entry expected in each file
        // therefore also shows that the level trigger leaves booster components alone, and the
        // reverse.
        screen.AddComponent<FirebaseLevelEvent>(e => { e.eventName = " level_fail "; e.parameterName = "  level"; });
        // Trimming covers the tab as well as spaces, and the value as well as the two names: " fan
        // " is sent as "fan".
        screen.AddComponent<FacebookBoosterEvent>(e => { e.eventName = "booster_used\t"; e.parameterName = " booster "; e.paramValue = " fan "; });

        AnalyticsTriggers.Level(screen);
        AnalyticsTriggers.Booster(screen);

        Assert.Equal([("level_fail", """{"level":"37"}""")], Sent(AnalyticsClients.FirebaseService));
        Assert.Equal([("booster_used", """{"booster":"fan","level":"37"}""")], Sent(AnalyticsClients.FacebookService));
        Assert.True(test.LoggedContaining("[FirebaseAnalyticsHandler] Event:  level_fail \nParam:   level\nLevel: 37"));
        Assert.True(test.LoggedContaining("[FacebookAnalyticsHandler] Event: booster_used\t\nParam:  booster \nBooster:  fan \nLevel: 37"));
    }

    [Fact]
    public void ParameterNamedLevel_IsOverwrittenByTheLevel()
    {
        var button = new SceneObject("Undo");
        // The booster value and the level share one parameter set. With the parameter itself named
        // "level", "undo" and 37 compete for one key, and the level wins, leaving a single entry.
        button.AddComponent<FirebaseBoosterEvent>(e => { e.eventName = "booster_used"; e.parameterName = "level"; e.paramValue = "undo"; });

        AnalyticsTriggers.Booster(button);

        Assert.Equal([("booster_used", """{"level":"37"}""")], Sent(AnalyticsClients.FirebaseService));
    }

    [Fact]
    public void AScreenWithoutEventComponents_SendsNothing()
    {
        var screen = new SceneObject("Plain");
        AnalyticsTriggers.Level(screen);
        AnalyticsTriggers.Booster(screen);
        AnalyticsTriggers.PreGameBooster(screen);

        AssertBothSent();
        // An object without event components is a normal case, so the triggers must pass over it
        // without a warning or an error in the log.
        Assert.DoesNotContain(test.Logged, l => l.type is LogType.Warning or LogType.Error);
    }

    [Fact]
    public void TheInitialisers_StartBothServices()
    {
        var obj = new SceneObject("Analytics");
        obj.AddComponent<FirebaseInitialiser>();
        obj.AddComponent<FacebookInitialiser>();
        // The start is awaited by polling: frames run until the firebase line is logged. The limit
        // is ten seconds of real time, so a service that never starts ends in a failed assertion
        // and not in an endless loop.
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        while (!test.LoggedContaining("[Analytics] firebase started") && DateTime.UtcNow < giveUp)
        {
            test.Host.RunFrames(1);
            Thread.Sleep(2);
        }

        Assert.True(test.LoggedContaining("[Analytics] firebase started"));
        Assert.True(test.LoggedContaining("[Analytics] facebook started"));
    }
}
