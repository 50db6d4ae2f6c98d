using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Lets its object's layout group run only for a couple of frames after the set of active children changed. A HUD
/// row (the goal chips, the tray mirror) changes a few times a level, and a layout pass in every frame is the
/// costliest part of keeping it on screen.
/// </summary>
public sealed class LayoutWhenChanged : Component
{
    private LayoutGroup? group;
    private int activeChildren = -1;
    private int framesLeft;

    protected override void Awake() => group = GetComponent<LayoutGroup>();

    protected override void LateUpdate()
    {
        if (group is null) return;
        int active = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) active++;
        if (active != activeChildren)
        {
            activeChildren = active;
            // This frame's drawing and the next frame's input pass both lay the row out.
            framesLeft = 2;
            group.Enabled = true;
        }
        else if (framesLeft > 0 && --framesLeft == 0) group.Enabled = false;
    }
}
