using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A single button drawn over the scene that runs an action when pressed: the stand-in for the screens between
/// levels (play, next level, try again) until the real ones exist. The newest active prompt takes the press.
/// </summary>
public sealed class ContinuePrompt : Component, IDrawable2D
{
    private static readonly HostLocal<List<ContinuePrompt>> shownPrompts = new(static () => new());
    private static readonly Color Face = Color.FromHex("#FFB43C");
    private static readonly Color Edge = Color.FromHex("#C9711A");
    private static readonly Color Label = Color.FromHex("#4A2410");

    private static List<ContinuePrompt> shown => shownPrompts.Value;

    public string label = "Play";

    /// <summary>Viewport height (0 bottom, 1 top) of the button's centre.</summary>
    public float height = 0.32f;

    public Action? onPress;

    private bool pressed;

    /// <summary>The prompt that takes a press now, or null.</summary>
    public static ContinuePrompt? Active => shown.Count == 0 ? null : shown[^1];

    public int SortOrder => 200;

    /// <summary>Where a press hits the button, in screen pixels.</summary>
    public Vector2 PressPoint => Button.Center;

    private RectF Button
    {
        get
        {
            var screen = Application.Platform.ScreenSize;
            float unit = MathF.Min(screen.X / 540f, screen.Y / 960f);
            float w = 260 * unit, h = 84 * unit;
            return new RectF((screen.X - w) / 2, screen.Y * (1 - height) - h / 2, w, h);
        }
    }

    protected override void OnEnable()
    {
        pressed = false;
        shown.Add(this);
        Overlays.Register(this);
    }

    protected override void OnDisable()
    {
        shown.Remove(this);
        Overlays.Unregister(this);
    }

    protected override void Update()
    {
        if (pressed || Active != this || !Input.PointerPressed || !Button.Contains(Input.PointerPosition)) return;
        pressed = true;
        Input.PointerOverUI = true;
        onPress?.Invoke();
    }

    public void Draw2D(IGraphics2D g)
    {
        var b = Button;
        float r = b.Height * 0.35f;
        g.FillRoundedRect(new RectF(b.X, b.Y + b.Height * 0.08f, b.Width, b.Height), r, Edge);
        g.FillRoundedRect(b, r, Face);
        float size = b.Height * 0.45f;
        var m = g.MeasureText(label, size, FontStyle.Bold);
        g.DrawText(label, new Vector2(b.Center.X - m.X / 2, b.Center.Y - m.Y / 2), size, Label, FontStyle.Bold);
    }
}
