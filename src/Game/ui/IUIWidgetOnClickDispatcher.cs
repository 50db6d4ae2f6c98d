namespace Varnook.UI;

/// <summary>A container that passes its widgets' clicks on to registered listeners.</summary>
public interface IUIWidgetOnClickDispatcher
{
    void AddUIWidgetOnClickListener(IUIWidgetOnClickListener listener);

    void RemoveUIWidgetOnClickListener(IUIWidgetOnClickListener listener);
}
