using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The loading curtain: one for the run, over every other screen, shown at start-up and whenever a scene is
/// asked for. Its bar starts half full and creeps on by <see cref="progressIncreament"/> a second. The home
/// and play scenes take it away themselves once they are ready (the first clock tick, the first countdown
/// tick); after any other scene it lifts as soon as the scene is built.
/// </summary>
public sealed class UILoadingScreen : Varnook.UI.UI, ILoadingScreen
{
    private static readonly HostLocal<UILoadingScreen?> live = new();

    /// <summary>The scenes that hide the curtain themselves when they are ready.</summary>
    public static readonly IReadOnlyCollection<string> ScenesThatLiftTheCurtain = [GameScenes.Home, GameScenes.Play];

    public Image? progressFill;
    public float progress;
    public float progressIncreament;

    private static UILoadingScreen? instance
    {
        get => live.Value;
        set => live.Value = value;
    }

    /// <summary>The curtain, or null before it exists; callers skip it then.</summary>
    public static UILoadingScreen? Instance => instance is not null && !instance.IsDestroyed ? instance : null;

    protected override void Start()
    {
        base.Start();
        instance = this;
        SceneObject.DontDestroyOnLoad();
        ShowLoading();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneManager.SceneLoadRequested += OnSceneLoadRequested;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoadRequested -= OnSceneLoadRequested;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    public void ShowLoading()
    {
        MakeExclusive();
        progress = 0.5f;
        progressIncreament = 0.05f;
        Visible = true;
        if (progressFill is not null) progressFill.FillAmount = progress;
    }

    public void HideLoading()
    {
        if (Visible) Log.Info("[Loading] The curtain lifts over " + (SceneManager.ActiveScene?.Name ?? "no scene") + ".");
        Visible = false;
        // The list of exclusive screens is the run's; a scene without a manager still reaches it through the last one.
        (UIManager.Instance ?? exclusiveWith)?.RemoveFromExclusiveList(this);
        exclusiveWith = null;
    }

    private UIManager? exclusiveWith;

    private void MakeExclusive()
    {
        var manager = UIManager.Instance;
        if (manager is null) return;
        manager.AddToExclusiveListOnTop(this);
        exclusiveWith = manager;
    }

    protected override void Update()
    {
        base.Update();
        if (!Visible) return;
        progress += progressIncreament * Time.DeltaTime;
        if (progressFill is not null) progressFill.FillAmount = progress;
    }

    private void OnSceneLoadRequested(string scene)
    {
        if (instance != this) return;
        if (!Visible) ShowLoading();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (instance != this || !Visible) return;
        // The new scene's manager keeps the list of exclusive screens from here on.
        MakeExclusive();
        if (!ScenesThatLiftTheCurtain.Contains(scene.Name)) HideLoading();
    }
}
