using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>A widget's tooltip: its text and how long it stays (0: no tooltip), its look, and how clicks and exits treat it.</summary>
[Serializable]
public sealed class TooltipSetup
{
    public string? Text;

    /// <summary>Seconds the tooltip stays; 0 means the widget has none.</summary>
    public float Duration;

    /// <summary>A widget shown instead of the shared tooltip.</summary>
    public UIWidget? Widget;

    /// <summary>Offset from the widget's local position; zero leaves the tooltip where it is.</summary>
    public Vector2 PositionOffset;

    public Sprite? BackGround;
    public Color BackGroundColor = Color.White;

    /// <summary>When none, the label's font, size and colour are left as they are.</summary>
    public FontAsset? Font;
    public int FontSize = 15;
    public Color FontColor = Color.Black;

    /// <summary>A click shows the tooltip (true) or hides it (false).</summary>
    public bool StayOnPointerClick;

    /// <summary>Leaving the widget shows the tooltip (true) or hides it (false).</summary>
    public bool StayOnPointerExit;

    public bool Hide;
}
