using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Window.Tests.Fixtures;

/// <summary>
/// Where the home screen's buttons lie in a window of a given size, measured by laying the home scene out on a
/// headless host in this process, so the window test presses what the player sees without copying the layout.
/// Centres in window pixels.
/// </summary>
public sealed record HomeLayout(
    Vector2 LevelButton, Vector2 LevelStartPlay, Vector2 CoinsButton, Vector2 FirstBundle, string FirstBundleId,
    Vector2 SettingsButton, Vector2 MusicSwitch, Vector2 SettingsClose, Vector2 QuitButton, Vector2 LivesPill)
{
    public static HomeLayout Measure(int width, int height)
    {
        string data = Path.Combine(Path.GetTempPath(), "kobu-window-tests", "layout-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(ClockSettings.TimeProviderVariable, "http://127.0.0.1:9/");
        Environment.SetEnvironmentVariable(ClockSettings.NetworkProbeVariable, "http://127.0.0.1:9/");
        try
        {
            using var host = new HeadlessHost(data);
            host.Platform.ScreenSize = new Vector2(width, height);
            GameScenes.Register();
            SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Home));
            var settings = Find<UiSettings>();
            // A hidden popup is not laid out: each is shown, as it is when its button is pressed.
            settings.SceneObject.SetActive(true);
            Find<UILevelStart>().Visible = true;
            Find<UIExitGamePopup>().Visible = true;
            host.RunFrames(30);
            var store = Find<UIStore>();
            var bundle = SceneObject.FindObjectsOfType<UIStoreWidget>(includeInactive: true)[0];
            // The list fills from the top; the first card sits where it shows when the store opens.
            return new HomeLayout(
                Centre(Find<UIPlayScreen>().levelButton!),
                Centre(Find<UILevelStart>().playButton!),
                Centre(Find<UIHomeHud>().coinsPurchaseButton!),
                Centre(bundle),
                bundle.StoreId,
                Centre(Find<UIHomeHud>().settingsButton!),
                Centre(RectTransform.Of(settings.musicToggle!.SceneObject)),
                Centre(settings.backButton!),
                Centre(Find<UIExitGamePopup>().yesBtn!),
                // A point of the lives pill's plain face, between the heart and the timer.
                LivesFace(Find<UIHomeHud>()));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static Vector2 LivesFace(UIHomeHud hud)
    {
        var timer = hud.livesTimerText!.RectTransform.GetScreenRect();
        return new Vector2(timer.X + 2, timer.Y + timer.Height * 0.15f);
    }

    private static T Find<T>() where T : class => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    private static Vector2 Centre(UIBase node) => Centre(node.RectTransform);

    private static Vector2 Centre(RectTransform rect) => rect.GetScreenRect().Center;
}
