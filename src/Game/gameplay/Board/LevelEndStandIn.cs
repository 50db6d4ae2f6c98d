using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// Stands in for the win screen and the revive offer until the real screens exist. A win swaps in the prepared
/// next level; a loss is taken as a declined revive, so the board's objects go back to the pool. Either way the
/// outcome shows over the board with one button that replays the play scene.
/// </summary>
public sealed class LevelEndStandIn : Component, ILevelCompleteScreen, ILevelFailScreen
{
    public BoardHud? hud;

    private bool shown;

    public void ShowUI(TimeSpan remainingTime, SkillLevelType skillLevel)
    {
        if (shown) return;
        shown = true;
        ObjectPoolManager.Instance?.OnLevelComplete();
        int stars = (int)skillLevel + 1;
        SetBanner("Level complete!", $"{new string('*', stars)}   {TimerUtility.GetRemainingTime(remainingTime.TotalSeconds)} left");
        AudioManager.Instance?.PlaySFX(GameSounds.LevelWon);
        Offer("Next level");
    }

    public void ShowUI(bool isTimeOut)
    {
        if (shown) return;
        shown = true;
        ObjectPoolManager.Instance?.currentLevelPooler?.ReturnObjects();
        if (isTimeOut) SetBanner("Time's up", "The countdown ran out");
        else SetBanner("Out of space", "The tray filled up");
        AudioManager.Instance?.PlaySFX(GameSounds.LevelLost);
        Offer("Try again");
    }

    private void Offer(string label)
    {
        var prompt = new SceneObject("ContinuePrompt").AddComponent<ContinuePrompt>();
        prompt.label = label;
        prompt.onPress = () => SceneManager.LoadScene(GameScenes.Play);
    }

    private void SetBanner(string banner, string hint)
    {
        if (hud is null) return;
        hud.Banner = banner;
        hud.BannerHint = hint;
    }
}
