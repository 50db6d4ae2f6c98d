using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// A single button drawn over the scene that runs an action when pressed: the stand-in for the screens between
/// levels (play, next level, try again) until the real ones exist. It is a graphic on a canvas of its own, so the
/// UI system decides that a press on it is the UI's and the board below never hears it; the newest active
/// prompt is on top and takes the press.
/// </summary>
public sealed class ContinuePrompt : Component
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

    /// <summary>Sorting order of the prompt's canvas: above the board's own overlays.</summary>
    public const int SortOrder = 200;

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

    protected override void Awake()
    {
        SceneObject.AddComponent<Canvas>().SortingOrder = SortOrder;
        var face = new SceneObject("Face", Transform).AddComponent<ButtonFace>();
        face.RectTransform.Stretch();
        face.prompt = this;
    }

    protected override void OnEnable()
    {
        pressed = false;
        shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    // The first prompt shown is the home screen's: start-up is over once this frame is drawn.
    protected override void Update()
    {
        if (Active == this) EngineHost.Current?.Stats?.MarkInteractive();
    }

    private void Press()
    {
        if (pressed) return;
        pressed = true;
        onPress?.Invoke();
    }

    private void Draw(IGraphics2D g)
    {
        var b = Button;
        float r = b.Height * 0.35f;
        g.FillRoundedRect(new RectF(b.X, b.Y + b.Height * 0.08f, b.Width, b.Height), r, Edge);
        g.FillRoundedRect(b, r, Face);
        float size = b.Height * 0.45f;
        var m = g.MeasureText(label, size, FontStyle.Bold);
        g.DrawText(label, new Vector2(b.Center.X - m.X / 2, b.Center.Y - m.Y / 2), size, Label, FontStyle.Bold);
    }

    /// <summary>The button's face: spans the canvas but is hit and drawn only where the button is.</summary>
    private sealed class ButtonFace : Graphic, IPointerDownHandler
    {
        public ContinuePrompt? prompt;

        public override bool IsRaycastHit(Vector2 screenPoint) => prompt is not null && prompt.Button.Contains(screenPoint);

        public void OnPointerDown(PointerEventData eventData) => prompt?.Press();

        protected override void OnDraw(IGraphics2D g, RectF screenRect, float scale) => prompt?.Draw(g);
    }
}
