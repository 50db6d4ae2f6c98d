using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>Shows whether a booster tile is armed: a green rim and a check mark while its toggle is on.</summary>
public sealed class ArmedLook : Component
{
    private static readonly Color Rim = Color.FromHex("#43C187");
    private static readonly Color IdleRim = Color.FromHex("#F1DCD2");

    public Toggle? toggle;
    public Image? face;
    public Graphic[] marks = [];

    protected override void Update()
    {
        bool on = toggle is { IsOn: true };
        if (face is not null)
        {
            face.OutlineColor = on ? Rim : IdleRim;
            face.OutlineWidth = on ? 8 : 4;
        }
        foreach (var mark in marks) mark.Color = mark.Color.WithAlpha(on ? 1 : 0);
    }
}
