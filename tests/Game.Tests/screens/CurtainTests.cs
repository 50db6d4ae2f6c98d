/*
 * Checks the loading curtain's progress bar and its behaviour around scene loads. Start registers
 * three scenes, loads the first and builds the curtain; the tests then hide it, load scenes by
 * name and look at its visibility and at the global exclusive UI, which it holds while shown.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.screens;

public sealed class CurtainTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private UILoadingScreen Start()
    {
        SceneManager.Register("First", () => new SceneObject("UIManager").AddComponent<UIManager>());
        SceneManager.Register(GameScenes.Play, () => { });
        SceneManager.Register(GameScenes.Gallery, () => { });
        SceneManager.LoadSceneImmediate(0);
        var curtain = LoadingScreenBuilder.Build();
        test.Host.RunFrames(1);
        return curtain;
    }

    [Fact]
    public void TheCurtain_ShowsItselfWhenItStarts_WithItsBarHalfFull_CreepingByAFiftiethASecond()
    {
        var curtain = Start();
        Assert.True(curtain.Visible);
        Assert.Same(curtain, UILoadingScreen.Instance);
        Assert.Same(curtain, Varnook.UI.UI.GlobalExclusiveUI);
        // Progress starts at 0.5 and gains 0.05 a second, so two seconds bring it to 0.6.
        // Comparing to two decimals leaves room for the frame that Start has already run.
        test.Host.Step(2);
        Assert.Equal(0.6f, curtain.progress, 2);
        Assert.Equal(0.6f, curtain.progressFill!.FillAmount, 2);

        curtain.HideLoading();
        Assert.Null(Varnook.UI.UI.GlobalExclusiveUI);
        curtain.ShowLoading();
        // Showing the curtain again resets the bar; no time has passed since, so the value is
        // exact.
        Assert.Equal(0.5f, curtain.progress);
    }

    [Fact]
    public void EverySceneLoad_BringsTheCurtainDown_AndAScenThatDoesNotLiftItItselfHasItLiftedOnceBuilt()
    {
        var curtain = Start();
        curtain.HideLoading();

        SceneManager.LoadScene(GameScenes.Play);
        Assert.True(curtain.Visible);
        test.Host.RunFrames(2);
        // Two frames after the load the Play scene still has its curtain, since lifting it is left
        // to that scene. Gallery, below, has it lifted without asking.
        Assert.True(curtain.Visible);
        Assert.Same(curtain, UILoadingScreen.Instance);

        SceneManager.LoadScene(GameScenes.Gallery);
        test.Host.RunFrames(2);
        Assert.False(curtain.Visible);
        // The scene has no manager of its own, yet the lifted curtain is no longer the modal screen.
        Assert.True(Varnook.UI.UI.GlobalExclusiveUI == null);
    }
}
