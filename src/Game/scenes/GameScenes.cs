using System.Numerics;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>The scene list, in order: Init, Home, Play, then the developer scenes reached with <c>--scene</c>.</summary>
public static class GameScenes
{
    public const string Init = "Init";
    public const string Home = "Home";
    public const string Play = "Play";
    public const string Gallery = "Gallery";
    public const string Models = "Models";
    public const string Prototype = "Prototype";

    /// <summary>
    /// Seconds the first scene shows at least, so that the card is seen rather than flashed; it shows longer while
    /// the start-up work (<see cref="LoadingWork"/>) is not done.
    /// </summary>
    public const float LoadingDelay = 0.2f;

    /// <summary>
    /// Registers the scene list. The loading scene always runs first and then opens <paramref name="startScene"/>
    /// directly, or the home scene when none is given; a name not in the list throws before anything is built.
    /// </summary>
    public static void Register(string? startScene = null)
    {
        // Asking for the loading scene itself gets the ordinary start rather than a loading scene that reloads itself.
        string? next = startScene == Init ? null : startScene;
        SceneManager.Register(Init, () => BuildInit(next));
        SceneManager.Register(Home, HomeScene.Build);
        SceneManager.Register(Play, PlayScene.Build);
        SceneManager.Register(Gallery, GalleryScene.Build);
        SceneManager.Register(Models, ModelsScene.Build);
        SceneManager.Register(Prototype, PrototypeScene.Build);
        SceneManager.Register(AdsScene.Name, AdsScene.Build);
        if (next is not null && SceneManager.IndexOf(next) < 0)
            throw new ArgumentException($"There is no scene named '{next}'.", nameof(startScene));
    }

    /// <summary>What the title card and the gallery show behind their canvases.</summary>
    public static readonly Color TitleBackground = Color.FromHex("#FF9A7B");

    private static void BuildInit(string? startScene)
    {
        // First, so that it hears every message of the run.
        LogManager.Create();
        AddCamera(TitleBackground);
        UICommon.AddEventSystem();
        new SceneObject("UIManager").AddComponent<UIManager>();
        LoadingScreenBuilder.Build();
        AudioManager.Create();
        // Before the clock asks for the time, so that its request already waits no longer than the settings say.
        WebSettings.Apply();
        TimerManager.Create();
        IronSourceAdManager.Create();
        var analytics = new SceneObject("Analytics");
        analytics.AddComponent<FirebaseInitialiser>();
        analytics.AddComponent<FacebookInitialiser>();
        SaveNotice.Create();
        DeveloperTools.Create();
        // The delay and the scene to open are set before the component's creation step schedules the next scene.
        new SceneObject("GameInitaliser").AddComponent<GameInitaliser>(g =>
        {
            g._loadingDelay = LoadingDelay;
            g.nextScene = startScene;
            g.preparation = LoadingWork.Run;
        });
    }

    /// <summary>
    /// The scene's main camera, orthographic, tilted down by <paramref name="tiltDegrees"/> about the X axis and
    /// placed <paramref name="distance"/> world units back from <paramref name="focus"/>, which it looks at.
    /// </summary>
    public static Camera AddCamera(Color background, float tiltDegrees = 0, float distance = 10, Vector3 focus = default)
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Aim(obj.Transform, tiltDegrees, distance, focus);
        var camera = obj.AddComponent<Camera>();
        camera.Background = background;
        return camera;
    }

    /// <summary>Turns <paramref name="camera"/> down by <paramref name="tiltDegrees"/> and places it <paramref name="distance"/> back from <paramref name="focus"/>.</summary>
    public static void Aim(Transform camera, float tiltDegrees, float distance, Vector3 focus)
    {
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tiltDegrees * MathF.PI / 180);
        camera.Position = focus - Vector3.Transform(-Vector3.UnitZ, camera.Rotation) * distance;
    }
}
