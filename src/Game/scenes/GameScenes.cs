using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The scene list, in order: Init, Home, Play, then the developer scenes reached with <c>--scene</c>.</summary>
public static class GameScenes
{
    public const string Init = "Init";
    public const string Home = "Home";
    public const string Play = "Play";
    public const string Gallery = "Gallery";
    public const string Models = "Models";

    /// <summary>Seconds the first scene shows before the home scene replaces it.</summary>
    public const float LoadingDelay = 1.0f;

    public static void Register()
    {
        SceneManager.Register(Init, BuildInit);
        SceneManager.Register(Home, BuildHome);
        SceneManager.Register(Play, PlayScene.Build);
        SceneManager.Register(Gallery, GalleryScene.Build);
        SceneManager.Register(Models, ModelsScene.Build);
    }

    private static void BuildInit()
    {
        AddCamera();
        new SceneObject("Splash").AddComponent<TitleCard>().Subtitle = "Loading...";
        AudioManager.Create();
        TimerManager.Create();
        // Built inactive so the delay is set before the component's creation step schedules the next scene.
        var initialiser = new SceneObject("GameInitaliser");
        initialiser.SetActive(false);
        initialiser.AddComponent<GameInitaliser>()._loadingDelay = LoadingDelay;
        initialiser.SetActive(true);
    }

    private static void BuildHome()
    {
        AddCamera();
        new SceneObject("Title").AddComponent<TitleCard>().Subtitle = "Tap, match three, clear the board";
        PlayScene.AddHomeEntry();
    }

    /// <summary>The scene's main camera, looking down the board axis.</summary>
    public static Camera AddCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new System.Numerics.Vector3(0, 0, 10);
        var camera = obj.AddComponent<Camera>();
        camera.Background = Color.FromHex("#FF9A7B");
        return camera;
    }
}
