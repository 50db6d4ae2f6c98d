using System.Numerics;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu.Data;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The win screen: one to three stars for the share of time left, landing one after another with a burst, the
/// time left, and a shower of confetti; its button goes home. Opened by the level run before the level number
/// moves on, so it shows the number of the level just won.
/// </summary>
public sealed class UILevelComplete : Varnook.UI.UI, ILevelCompleteScreen
{
    /// <summary>Seconds between two stars landing.</summary>
    public const float StarInterval = 0.4f;

    public UIWidget? timeRemainingTxt;
    public UIWidget? continueButton;
    public string homeSceneName = GameScenes.Home;
    public SceneObject? star1, star2, star3;

    /// <summary>The heading, which names the level.</summary>
    public UIWidget? titleTxt;

    /// <summary>One burst per star, in star order.</summary>
    public List<UIBurst> starBursts = new();

    public UIConfetti? confetti;

    public AudioClip? starSfx;

    /// <summary>Stars shown by the last <see cref="ShowUI"/>.</summary>
    public int StarCount { get; private set; }

    public void ShowUI(TimeSpan remainingTime, SkillLevelType skillLevel)
    {
        // Before the level advances, so the event names the level just won.
        AnalyticsTriggers.Level(SceneObject);
        timeRemainingTxt?.SetText(TimerUtility.GetRemainingTime(remainingTime.TotalSeconds));
        var progress = Corvane.Core.Dependency.DependencyResolver.Resolve<ILevelProgressDataManager>();
        if (progress is not null) titleTxt?.SetText("Level " + progress.CurrentLevel + "!");
        int skill = (int)skillLevel;
        SceneObject?[] stars = [star1, star2, star3];
        StarCount = 0;
        for (int i = 0; i < stars.Length; i++)
        {
            bool on = skill >= i;
            stars[i]?.SetActive(on);
            if (on) StarCount++;
        }
        Visible = true;
        if (uiManager) uiManager!.AddToExclusiveListOnTop(this);
        ObjectPoolManager.Instance?.OnLevelComplete();
        AudioManager.Instance?.PlaySFX(GameSounds.LevelWon);
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } star && star.ActiveSelf) LandStar(star, i);
        confetti?.Play(Time.FrameCount);
    }

    // Each star drops in from large, settles with a bounce and bursts as it lands, one after the other.
    private void LandStar(SceneObject star, int index)
    {
        var t = star.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        var burst = index < starBursts.Count ? starBursts[index] : null;
        t.ScaleTo(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.3f + index * StarInterval).SetUnscaled()
            .OnComplete(() =>
            {
                burst?.Play();
                AudioManager.Instance?.PlaySFX(starSfx);
            });
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget != continueButton) return;
        if (uiManager) uiManager!.AddToExclusiveListOnTop(this);
        SceneManager.LoadScene(homeSceneName);
    }
}
