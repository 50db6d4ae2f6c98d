using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>One house promotion: what it says and the colours it wears. The milestone one names the player's next round level.</summary>
public sealed class HouseAdCreative
{
    /// <summary>Levels between two milestones.</summary>
    public const uint MilestoneStep = 25;

    public string id = "";
    public string title = "";
    public string body = "";
    public string action = "";

    /// <summary>One short line for the banner.</summary>
    public string tagline = "";
    public Color accent = Color.White;
    public Color deep = Color.Black;

    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new()
        {
            id = "boosters",
            title = "Freeze the clock",
            body = "The Freeze booster stops the countdown while you find the last three.",
            action = "Get boosters",
            tagline = "Stop the countdown with Freeze",
            accent = Color.FromHex("#5B8DEF"),
            deep = Color.FromHex("#2F4FA8"),
        },
        new()
        {
            id = "store",
            title = "Coins and more",
            body = "Bundles of coins, boosters and infinite lives wait in the store.",
            action = "Open the store",
            tagline = "Coin bundles in the store",
            accent = Color.FromHex("#FF7A6B"),
            deep = Color.FromHex("#B8404F"),
        },
        new()
        {
            id = "milestone",
            title = "Level {0} awaits",
            body = "{1} more levels to your next milestone. Every win brings it closer.",
            action = "Keep playing",
            tagline = "Only {1} wins to go",
            accent = Color.FromHex("#43C187"),
            deep = Color.FromHex("#237A55"),
        },
    ];

    /// <summary>The title with the milestone filled in.</summary>
    public string Title => string.Format(CultureInfo.InvariantCulture, title, NextMilestone, LevelsToMilestone);

    /// <summary>The body with the milestone filled in.</summary>
    public string Body => string.Format(CultureInfo.InvariantCulture, body, NextMilestone, LevelsToMilestone);

    /// <summary>The tagline with the milestone filled in.</summary>
    public string Tagline => string.Format(CultureInfo.InvariantCulture, tagline, NextMilestone, LevelsToMilestone);

    private static uint CurrentLevel => DependencyResolver.Resolve<ILevelProgressDataManager>()?.CurrentLevel ?? 1;

    private static uint NextMilestone => (CurrentLevel / MilestoneStep + 1) * MilestoneStep;

    private static uint LevelsToMilestone => NextMilestone - CurrentLevel;
}
