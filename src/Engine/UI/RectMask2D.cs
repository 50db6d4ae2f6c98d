namespace Varnook.Engine.UI;

/// <summary>Clips the graphics under its object to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask2D : Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    protected internal override void Awake() => RectTransform.mask = this;

    protected internal override void OnDestroy()
    {
        if (rectTransform is not null && ReferenceEquals(rectTransform.mask, this)) rectTransform.mask = null;
    }
}
