using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Ends a level while the real end screens are missing: on a win it swaps in the prepared next level, on a loss it
/// hands the board's objects back to the pool, shows the outcome over the board and offers the way on, which
/// reloads the play scene. Must be enabled before the level run, so that the pool swaps while the completed
/// level is still the current one.
/// </summary>
public sealed class LevelEndStandIn : Component
{
    public BoardHud? hud;

    private MatchMaker? matchMaker;
    private bool ended;

    protected override void OnEnable()
    {
        matchMaker = MatchMaker.Instance;
        if (matchMaker is not null) matchMaker.OnLevelFinished += OnLevelFinished;
    }

    protected override void OnDisable()
    {
        if (matchMaker is not null) matchMaker.OnLevelFinished -= OnLevelFinished;
    }

    private void OnLevelFinished(LevelGamePlayEndState state)
    {
        if (ended) return;
        ended = true;
        var pool = ObjectPoolManager.Instance;
        string label;
        if (state == LevelGamePlayEndState.Completed)
        {
            pool?.OnLevelComplete();
            SetBanner("Level complete!", "");
            label = "Next level";
        }
        else
        {
            pool?.OnLevelFailed();
            if (state == LevelGamePlayEndState.TimeOut) SetBanner("Time's up", "The countdown ran out");
            else SetBanner("Out of space", "The tray filled up");
            label = "Try again";
        }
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
