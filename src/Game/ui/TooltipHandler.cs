using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>
/// The one tooltip display of the game, kept across scenes: widgets open it for their own setup and it closes
/// itself when the setup's duration has run out. A second handler destroys itself.
/// </summary>
public class TooltipHandler : Component
{
    private static readonly HostLocal<TooltipHandler?> liveHandler = new();

    private static TooltipHandler? handler
    {
        get => liveHandler.Value;
        set => liveHandler.Value = value;
    }

    /// <summary>Raised whenever the tooltip is closed.</summary>
    public event Action? OnTooltipClose;

    public Image? mImgBackground;
    public RichText? mTextMesh;
    protected TooltipSetup? mTooltipSetup;
    protected UIWidget? mParentWidget;
    protected UIWidget? mTooltipWidget;
    protected float mTooltipTimer;
    protected RectTransform? mRectTransform;

    /// <summary>The live handler, or none.</summary>
    public static TooltipHandler? Tooltip => handler != null ? handler : null;

    /// <summary>Unscaled seconds left before the open tooltip closes.</summary>
    public float TimeLeft => mTooltipTimer;

    public UIWidget? Owner => mParentWidget;

    protected override void Awake()
    {
        if (handler != null && handler != this)
        {
            Destroy(SceneObject);
            return;
        }
        handler = this;
        Enabled = false;
        mRectTransform = mImgBackground?.RectTransform;
        SceneObject.DontDestroyOnLoad();
        Activate(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(handler, this)) handler = null;
    }

    public static void Show(UIWidget? widget, bool show)
    {
        var h = Tooltip;
        if (h is null || widget is null) return;
        var setup = widget.tooltipSetup;
        if (setup is null || string.IsNullOrEmpty(setup.Text) || setup.Hide) return;
        if (h.mParentWidget != null && h.mParentWidget != widget) h.Activate(false);
        if (show)
        {
            if (h.mTooltipTimer > 0 && h.mParentWidget == widget) return;
            h.mTooltipWidget = null;
            h.mParentWidget = widget;
            h.mTooltipSetup = setup;
            h.Prepare(setup);
            if (setup.PositionOffset != Vector2.Zero && h.mRectTransform is { } rect)
            {
                rect.LocalScale = Vector3.One;
                var at = widget.LocalPosition;
                rect.LocalPosition = new Vector3(at.X + setup.PositionOffset.X, at.Y + setup.PositionOffset.Y, at.Z);
                rect.Transform.LocalRotation = Quaternion.Identity;
            }
            h.Activate(true);
        }
        else
        {
            h.Activate(false);
            h.mTooltipTimer = 0;
        }
    }

    private void Prepare(TooltipSetup setup)
    {
        mTooltipTimer = setup.Duration;
        if (setup.Widget is { } own)
        {
            mTooltipWidget = own;
            mRectTransform = own.background?.RectTransform ?? own.RectTransform;
            own.TextMeshText = setup.Text ?? "";
            return;
        }
        mRectTransform = mImgBackground?.RectTransform;
        if (mImgBackground is { } bg)
        {
            bg.Sprite = setup.BackGround;
            bg.Color = setup.BackGroundColor;
        }
        if (mTextMesh is { } label)
        {
            label.Value = setup.Text ?? "";
            if (setup.Font is not null)
            {
                label.Font = setup.Font;
                label.FontSize = setup.FontSize;
                label.Color = setup.FontColor;
            }
        }
    }

    /// <summary>Opens or closes the tooltip; closing zeroes the timer and raises <see cref="OnTooltipClose"/>.</summary>
    public void Activate(bool active)
    {
        if (mTooltipWidget != null) mTooltipWidget!.Visible = active;
        else
        {
            if (mImgBackground is not null) mImgBackground.Enabled = active;
            if (mTextMesh is not null) mTextMesh.Enabled = active;
        }
        if (!active)
        {
            mTooltipTimer = 0;
            OnTooltipClose?.Invoke();
        }
        Enabled = active;
    }

    protected override void Update()
    {
        // Unscaled, so that a tooltip opened over a paused game (time scale 0) still closes.
        mTooltipTimer -= Time.UnscaledDeltaTime;
        if (mTooltipTimer <= 0) Activate(false);
    }
}
