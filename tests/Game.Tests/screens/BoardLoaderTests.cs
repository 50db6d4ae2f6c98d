/*
 * Checks when the board loader hides the HUD and when it gives it back. Build registers and loads
 * a small scene with a HUD and a loader, and the tests fire the loading signals themselves and
 * step the host past the loader's delay. A loader opened with Show serves one load, while an
 * auto-started one reacts to each load signalled here.
 */
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.screens;

public sealed class BoardLoaderTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private (ObjectInstantiationLoader loader, UIWidget hud) Build(bool autoStart)
    {
        SceneManager.Register("Play", () =>
        {
            var root = new SceneObject("Root");
            // Kept inactive until the end, so that the loader's fields are set by the time its
            // object becomes active.
            root.SetActive(false);
            root.AddComponent<Varnook.UI.UI>();
            var hud = new SceneObject("Hud", root.Transform).AddComponent<UIWidget>();
            var loaderObject = new SceneObject("Loader", root.Transform);
            var loader = loaderObject.AddComponent<ObjectInstantiationLoader>();
            loader._autoStart = autoStart;
            loader._uiParent = hud;
            loader._loadingDisableDelay = 0.5f;
            loader.visible = false;
            root.SetActive(true);
        });
        SceneManager.LoadSceneImmediate(0);
        test.Host.RunFrames(1);
        // The loader starts hidden, so the search has to include inactive objects.
        var loader = SceneObject.FindObjectOfType<ObjectInstantiationLoader>(includeInactive: true)!;
        return (loader, loader._uiParent!);
    }

    [Fact]
    public void AShownLoader_GivesTheHudBackAfterItsDelay_CallsBackOnce_AndFollowsOneLoadOnly()
    {
        var (loader, hud) = Build(autoStart: false);
        int called = 0;
        loader.Show(() => called++);
        Assert.True(loader.Visible);
        Assert.False(hud.Visible);
        Assert.True(test.LoggedContaining("Showing loader"));

        SignalManager.Me.Fire(new LevelLoadedSignal());
        // The delay is 0.5 s: at 0.3 s the HUD is still hidden, at 0.7 s it is back.
        test.Host.Step(0.3f);
        Assert.False(hud.Visible);
        test.Host.Step(0.4f);
        Assert.True(hud.Visible);
        Assert.False(loader.Visible);
        Assert.Equal(1, called);

        SignalManager.Me.Fire(new StartLevelLoadingSignal());
        Assert.True(hud.Visible);
    }

    [Fact]
    public void AnAutoStartedLoader_FollowsEveryLoad()
    {
        var (loader, hud) = Build(autoStart: true);
        // The second round shows that the loader still listens after finishing a load.
        for (int i = 0; i < 2; i++)
        {
            SignalManager.Me.Fire(new StartLevelLoadingSignal());
            Assert.False(hud.Visible);
            SignalManager.Me.Fire(new LevelLoadedSignal());
            test.Host.Step(0.6f);
            Assert.True(hud.Visible);
        }
    }
}
