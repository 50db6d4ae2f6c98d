using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>The log viewer's detail view: one record in full, with its stack trace, and a button that copies it.</summary>
public sealed class LogDetailsUI : Component
{
    private static readonly string Rule = new('-', 64);

    public RichText? _text;
    public Image? _topPanelBg;
    public ScrollRect? _scrollRect;
    public Button? _closeButton;
    public Button? _copyButton;

    /// <summary>The text shown, as it goes to the clipboard.</summary>
    public string ShownText => _text?.Value ?? "";

    public void ShowUI(string log, string stacktrace, Color color)
    {
        if (_topPanelBg is not null) _topPanelBg.Color = color;
        if (_text is not null) _text.Value = log + "\n\n" + Rule + "\n\n" + stacktrace;
        SceneObject.SetActive(true);
        FitContent();
    }

    protected override void OnEnable()
    {
        _closeButton?.OnClick.AddListener(Close);
        _copyButton?.OnClick.AddListener(Copy);
    }

    protected override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(Close);
        _copyButton?.OnClick.RemoveListener(Copy);
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1;
    }

    // The text's height is known once it has been laid out for drawing, so the scroll range follows it each frame.
    protected override void LateUpdate() => FitContent();

    private void FitContent()
    {
        if (_scrollRect?.Content is not { } content || _text is null) return;
        float height = MathF.Max(_scrollRect.ViewRect.Size.Y, _text.PreferredSize.Y + 40);
        if (MathF.Abs(content.SizeDelta.Y - height) > 0.5f) content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    private void Copy() => Application.ClipboardText = ShownText;

    private void Close() => SceneObject.SetActive(false);
}
