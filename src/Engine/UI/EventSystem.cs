namespace Varnook.Engine.UI;

/// <summary>
/// The scene's input event system: it holds the drag threshold and the selected object. Pointer events reach
/// the UI whether or not one exists; the threshold defaults to <see cref="DefaultDragThreshold"/> without one.
/// </summary>
public sealed class EventSystem : Component
{
    public const int DefaultDragThreshold = 10;

    private static readonly HostLocal<EventSystem?> current = new();

    /// <summary>Pixels the pointer must travel while held before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = DefaultDragThreshold;

    public SceneObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>The active event system, or null when the loaded scenes have none.</summary>
    public static EventSystem? Current
    {
        get
        {
            if (current.Value is null || !current.Value.IsActiveAndEnabled) current.Value = SceneObject.FindObjectOfType<EventSystem>();
            return current.Value;
        }
    }

    public void SetSelectedGameObject(SceneObject? selected) => CurrentSelectedGameObject = selected;

    protected internal override void OnEnable() => current.Value ??= this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }
}
