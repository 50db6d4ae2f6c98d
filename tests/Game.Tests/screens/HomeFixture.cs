using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.screens;

/// <summary>The home scene on a headless host, over an inventory and life system in memory.</summary>
public sealed class HomeFixture : IDisposable
{
    /// <param name="clock">The address the game's clock asks for the time, "" for nobody; unset, the scene makes its own clock.</param>
    /// <param name="window">The window's size in pixels; the headless default (540 by 960) when not given.</param>
    /// <param name="withAds">Starts the advert manager, and lets it initialise, before the scene loads, as the first scene does.</param>
    public HomeFixture(Action<FakeEconomy>? arrange = null, bool withCurtain = false, string? clock = null, System.Numerics.Vector2? window = null,
        bool withAds = false)
    {
        if (window is { } size) Host.Platform.ScreenSize = size;
        if (withAds) Ads = new Game.Tests.ads.AdFixture(test: Test).Ready();
        arrange?.Invoke(Economy);
        DIManager.Register();
        DependencyResolver.Register<IInventoryManager>(Economy);
        DependencyResolver.Register<ILifeSystem>(Economy);
        DependencyResolver.Register<IInfiniteLifeHandler>(Economy);
        if (clock is not null) TimerManager.Create(clock);
        if (withCurtain)
        {
            // Started before the home scene, as the first scene starts it, so it lives on through the load.
            Curtain = LoadingScreenBuilder.Build();
            Host.RunFrames(1);
        }
        SceneManager.Register(GameScenes.Home, HomeScene.Build);
        SceneManager.Register(GameScenes.Play, () => new SceneObject("PlaySceneStandIn"));
        SceneManager.LoadSceneImmediate(0);
        Host.RunFrames(2);
    }

    public GameTestHost Test { get; } = new();

    public HeadlessHost Host => Test.Host;

    public FakeEconomy Economy { get; } = new();

    public UILoadingScreen? Curtain { get; }

    /// <summary>The adverts, when asked for; they share this fixture's run, which disposes of them.</summary>
    public Game.Tests.ads.AdFixture? Ads { get; }

    public static T Find<T>() where T : class => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    public HomeScrollView Switcher => Find<HomeScrollView>();

    public UIHomeHud Hud => Find<UIHomeHud>();

    public UIStore Store => Find<UIStore>();

    public UILevelStart LevelStart => Find<UILevelStart>();

        public void Tap(UIBase widget) => Tap(widget.RectTransform);

    /// <summary>Presses and releases the pointer on the middle of <paramref name="rect"/>, then lets a few frames pass.</summary>
    public void Tap(Varnook.Engine.UI.RectTransform rect)
    {
        var at = rect.GetScreenRect().Center;
        Host.Pointer.Click(at.X, at.Y);
        Host.RunFrames(6);
    }

    public void PressBack()
    {
        Host.Keys.Press(Key.Escape);
        Host.RunFrames(1);
        Host.Keys.Release(Key.Escape);
        Host.RunFrames(3);
    }

    public void Dispose() => Test.Dispose();
}
