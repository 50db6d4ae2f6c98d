using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>One row of the log viewer: the record's colour and its message, cut short; a click opens the record.</summary>
public sealed class LogInfoUI : Component, IPointerClickHandler
{
    public Image? _backgroundImage;
    public RichText? _text;
    public LogDetailsUI? _logDetailsUI;

    /// <summary>Characters (16-bit units) of a message shown in the row before it is cut short with "...".</summary>
    public int maxCharLength = 180;

    private string _stacktrace = "";
    private string _logText = "";

    /// <summary>Shows a record: <paramref name="text"/> cut to <see cref="maxCharLength"/>; the full texts are kept for the details.</summary>
    public void UpdateUI(Color color, string text, string stacktrace)
    {
        if (_backgroundImage is not null) _backgroundImage.Color = color;
        int max = Math.Max(0, maxCharLength);
        if (_text is not null) _text.Value = text.Length <= max ? text : text[..max] + "...";
        _logText = text;
        _stacktrace = stacktrace;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || _logDetailsUI is null) return;
        _logDetailsUI.ShowUI(_logText, _stacktrace, _backgroundImage?.Color ?? Color.White);
    }
}
