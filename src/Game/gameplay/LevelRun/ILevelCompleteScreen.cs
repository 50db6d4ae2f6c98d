using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>The win screen as the level run opens it.</summary>
public interface ILevelCompleteScreen
{
    /// <param name="remainingTime">The countdown's remaining time at the win.</param>
    /// <param name="skillLevel">The class of the win, which gives its star count.</param>
    void ShowUI(TimeSpan remainingTime, SkillLevelType skillLevel);
}
