using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// A popup over a dimming layer: while shown it is exclusive (it alone takes the back key, and nothing beneath
/// it the pointer) and its card pops in. <see cref="card"/> is the part that pops.
/// </summary>
public abstract class PopupUI : Varnook.UI.UI
{
    public RectTransform? card;

    protected override void OnVisibleChanged(bool newVisible)
    {
        base.OnVisibleChanged(newVisible);
        if (newVisible)
        {
            SetExclusive(new Color(0.16f, 0.06f, 0.12f, 0.55f));
            if (card is not null)
            {
                var t = card.Transform;
                t.LocalScale = new System.Numerics.Vector3(0.86f);
                Tween.To(() => t.LocalScale.X, s => t.LocalScale = new System.Numerics.Vector3(s), 1f, 0.18f, card.SceneObject)
                    .SetEase(Ease.OutBack).SetUnscaled();
            }
        }
        else RemoveExclusive();
    }
}
