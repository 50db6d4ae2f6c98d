using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>The loading card's bouncing bar: five dots that jump in turn while the game loads.</summary>
public static class LoadingBar
{
    public const int Dots = 5;

    /// <summary>Canvas units a dot rises at the top of its jump.</summary>
    public const float JumpHeight = 38;

    private static readonly Color[] Colours =
        [Color.FromHex("#3FA7D6"), Color.FromHex("#59CD90"), Color.FromHex("#FFC75F"), Color.FromHex("#FFFFFF"), Color.FromHex("#9B7BEA")];

    /// <summary>The bar on a canvas of the current scene, above the loading card.</summary>
    public static LoadingJump Create()
    {
        var root = UINodes.OverlayRoot("LoadingBar", 0, new Vector2(1080, 1920), takesPresses: false);
        var frame = new SceneObject("Frame", root.Transform);
        RectTransform.Of(frame).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), new Vector2(0.5f, 0.5f));

        var bar = new List<Animator>();
        for (int i = 0; i < Dots; i++)
        {
            var dot = UINodes.Node(frame, "Dot" + i, 540 - Dots * 40 + i * 80 + 8, 1560, 48, 48);
            var face = dot.AddComponent<Image>();
            face.Color = Colours[i % Colours.Length];
            face.CornerRadius = 24;
            face.ShadowColor = Color.FromHex("#8A2D5A").WithAlpha(0.3f);
            face.ShadowOffset = new Vector2(0, 6);
            face.RaycastTarget = false;
            var animator = dot.AddComponent<Animator>();
            animator.AddClip(LoadingJump.JumpTrigger, Jump());
            bar.Add(animator);
        }
        var jump = root.AddComponent<LoadingJump>(j => j.bar = bar);
        root.SetActive(true);
        return jump;
    }

    // Up and back down on the layout rectangle: the layout pass would undo a move of the plain position.
    private static AnimationClip Jump() =>
        new(0.36f, Ease.Linear, returnsToStart: true, t =>
        {
            var rect = RectTransform.Of(t.SceneObject);
            var start = rect.AnchoredPosition;
            return k => rect.AnchoredPosition = start - new Vector2(0, JumpHeight * MathF.Sin(k * MathF.PI));
        });
}
