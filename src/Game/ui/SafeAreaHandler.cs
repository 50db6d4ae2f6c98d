using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>Keeps its panel's anchors on the screen's safe area (clear of notches and system bars), checked every frame.</summary>
public class SafeAreaHandler : Component
{
    public enum SimDevice
    {
        None = 0,
        iPhoneX = 1,
    }

    private static readonly HostLocal<SimDevice> sim = new();
    private static readonly HostLocal<bool> isEditor = new();

    /// <summary>A device whose safe area is simulated when running in the editor.</summary>
    public static SimDevice Sim
    {
        get => sim.Value;
        set => sim.Value = value;
    }

    /// <summary>The simulated safe areas, normalised: portrait, then landscape.</summary>
    public static readonly RectF[] NSA_iPhoneX =
    {
        new(0f, 0.04187192f, 1f, 0.9039409f),
        new(0.054187194f, 0.056f, 0.89162564f, 0.944f),
    };

    /// <summary>True only inside an editor; this game has none, so the simulation never applies.</summary>
    public static bool IsEditor
    {
        get => isEditor.Value;
        set => isEditor.Value = value;
    }

    public RectTransform? Panel;
    public RectF LastSafeArea = new(0, 0, 0, 0);

    protected override void Awake()
    {
        Panel = RectTransform.Of(SceneObject);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var safe = GetSafeArea();
        if (safe != LastSafeArea) ApplySafeArea(safe);
    }

    public static RectF GetSafeArea()
    {
        var safe = Application.Platform.SafeArea;
        if (!IsEditor || Sim == SimDevice.None) return safe;
        var screen = Application.Platform.ScreenSize;
        var n = screen.X < screen.Y ? NSA_iPhoneX[0] : NSA_iPhoneX[1];
        return new RectF(n.X * screen.X, n.Y * screen.Y, n.Width * screen.X, n.Height * screen.Y);
    }

    public void ApplySafeArea(RectF r)
    {
        LastSafeArea = r;
        if (Panel is null) return;
        var screen = Application.Platform.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        Panel.AnchorMin = new System.Numerics.Vector2(r.X / screen.X, r.Y / screen.Y);
        Panel.AnchorMax = new System.Numerics.Vector2((r.X + r.Width) / screen.X, (r.Y + r.Height) / screen.Y);
    }
}
