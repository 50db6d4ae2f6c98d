using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.UI;

/// <summary>
/// A small banner at the foot of the screen, over every scene, shown while the preference store cannot write its
/// file: the game plays on with the values in memory, and the player knows their progress is not being kept.
/// It takes no presses.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Message = "Progress cannot be saved";

    public static readonly Color BannerColor = Color.FromHex("#3A1F33").WithAlpha(0.86f);
    public static readonly Color TextColor = Color.FromHex("#FFE3B3");

    /// <summary>The banner switched on and off; set by <see cref="Create"/>.</summary>
    public SceneObject? banner;

    /// <summary>True while the banner is up.</summary>
    public bool Showing => banner is not null && banner.ActiveSelf;

    /// <summary>The notice on its own canvas, kept across scene loads; the first scene creates it once.</summary>
    public static SaveNotice Create()
    {
        SaveNotice notice = null!;
        SceneObject.Build("SaveNotice", root => notice = Build(root));
        return notice;
    }

    private static SaveNotice Build(SceneObject root)
    {
        root.Layer = UICommon.UILayer;
        RectTransform.Of(root);
        // Above every screen and popup: the notice must stay readable whatever is open.
        root.AddComponent<Canvas>().SortingOrder = 32000;
        root.AddComponent<CanvasScaler>();

        var safe = new SceneObject("SafeArea", root.Transform);
        RectTransform.Of(safe).Stretch();
        safe.AddComponent<SafeAreaHandler>();

        var banner = new SceneObject("Banner", safe.Transform);
        // At the foot, clear of the countdown and goals at the top and below the tray.
        RectTransform.Of(banner).Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(520, 56), new Vector2(0.5f, 1));
        var face = banner.AddComponent<Image>();
        face.Color = BannerColor;
        face.CornerRadius = 28;
        face.RaycastTarget = false;

        var label = new SceneObject("Label", banner.Transform);
        RectTransform.Of(label).Stretch(24, 0, 24, 0);
        var text = label.AddComponent<TextLabel>();
        text.Value = Message;
        text.FontSize = 28;
        text.FontStyle = FontStyle.Bold;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;

        banner.SetActive(false);
        var notice = root.AddComponent<SaveNotice>();
        notice.banner = banner;
        root.DontDestroyOnLoad();
        return notice;
    }

    // Read every frame rather than told: a store that starts failing or recovers needs no one to remember to call.
    protected override void Update()
    {
        bool failing = Prefs.SaveFailing;
        if (banner is not null && banner.ActiveSelf != failing) banner.SetActive(failing);
    }
}
