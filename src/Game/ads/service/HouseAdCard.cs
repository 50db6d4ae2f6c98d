using System.Globalization;
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// A full-screen house ad, modal over everything: a promotion with a pulsing picture of the tray. A rewarded
/// video counts down <see cref="Seconds"/> of real time on a bar and in words, and can be skipped at any moment;
/// an interstitial offers its close button after <see cref="Seconds"/>. The back key does what the close button
/// does, while it is offered. Lives in the scene that was active when it opened; a scene load ends it like a close.
/// </summary>
public sealed class HouseAdCard : Varnook.UI.UI
{
    public HouseAdCardKind kind;
    public HouseAdCreative creative = HouseAdCreative.All[0];

    /// <summary>Real-time seconds of the video, or before an interstitial's close button shows.</summary>
    public float Seconds;

    public UIWidget? closeButton;
    public UIWidget? actionButton;
    public TextLabel? countdownLabel;
    public TextLabel? closeHint;
    public Image? progressFill;
    public RectTransform? picture;
    public readonly List<RectTransform> pieces = new();

    /// <summary>Where each of <see cref="pieces"/> rests between hops.</summary>
    public readonly List<Vector2> pieceRest = new();

    /// <summary>The picture or the action button was pressed.</summary>
    public Action? onClicked;

    /// <summary>A rewarded video reached its end.</summary>
    public Action? onCompleted;

    /// <summary>The card went away; true when a rewarded video had reached its end first.</summary>
    public Action<bool>? onClosed;

    private float elapsed;
    private bool closed;

    /// <summary>True once a rewarded video has run its full time.</summary>
    public bool Completed { get; private set; }

    /// <summary>Real-time seconds left on the countdown.</summary>
    public float Remaining => MathF.Max(0, Seconds - elapsed);

    /// <summary>Whether the close (or skip) button is offered now.</summary>
    public bool CanClose => kind != HouseAdCardKind.Interstitial || elapsed >= Seconds;

    protected override void OnInitialize()
    {
        backButton = closeButton;
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        if (closed) return;
        elapsed += Time.UnscaledDeltaTime;
        if (kind == HouseAdCardKind.RewardedVideo && !Completed && elapsed >= Seconds)
        {
            Completed = true;
            onCompleted?.Invoke();
        }
        Animate();
        Refresh();
    }

    /// <summary>Closes the card as its close button does; nothing while the button is not offered.</summary>
    public void Close()
    {
        if (closed || !CanClose) return;
        Finish();
        Destroy(SceneObject);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == closeButton) Close();
        else if (widget == actionButton && !closed) onClicked?.Invoke();
    }

    protected override void OnDestroy()
    {
        // A scene load took the card away: that ends the ad too.
        if (!closed) Finish();
        base.OnDestroy();
    }

    private void Finish()
    {
        closed = true;
        RemoveExclusive();
        onClosed?.Invoke(Completed);
    }

    private void Refresh()
    {
        if (closeButton is not null)
        {
            bool offered = CanClose;
            if (closeButton.Visible != offered) closeButton.Visible = offered;
            if (kind == HouseAdCardKind.RewardedVideo) closeButton.SetText(Completed ? "Close" : "Skip");
        }
        if (closeHint is not null)
            closeHint.Value = CanClose ? "" : "Close in " + SecondsText(Remaining);
        if (countdownLabel is not null && kind == HouseAdCardKind.RewardedVideo)
            countdownLabel.Value = Completed ? "Reward earned! Close to collect it." : "Reward in " + SecondsText(Remaining);
        if (progressFill is not null) progressFill.FillAmount = Seconds <= 0 ? 1 : Math.Clamp(elapsed / Seconds, 0, 1);
    }

    private static string SecondsText(float remaining) =>
        ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture) + " s";

    // The pieces hop in turn and the picture breathes, so the card reads as a playing video.
    private void Animate()
    {
        if (picture is not null)
        {
            float pulse = 1 + 0.03f * MathF.Sin(elapsed * 3f);
            picture.LocalScale = new Vector3(pulse, pulse, 1);
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            float phase = elapsed * 4f - i * 0.7f;
            float hop = MathF.Max(0, MathF.Sin(phase)) * 26f;
            pieces[i].AnchoredPosition = pieceRest[i] - new Vector2(0, hop);
        }
    }
}
