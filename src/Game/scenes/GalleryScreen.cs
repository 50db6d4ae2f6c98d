/*
 * Fills a list and keeps labels in step with the widgets of a demonstration screen. OnInitialize
 * adds the rows and hooks up the slider, and Start shows the help tooltip. After that OnClick and
 * OnSelected react to the widget they are handed. The widget fields may stay null: the code tests
 * for that before using them, so a partly built screen still runs.
 */
using System.Globalization;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>The gallery's screen: counts taps on its play button, unlocks the locked one, opens and closes the popup.</summary>
public sealed class GalleryScreen : Varnook.UI.UI
{
    public UIWidget? playButton;
    public UIWidget? lockedButton;
    public UIWidget? popupButton;
    public UIWidget? helpButton;
    public UIWidget? tapsLabel;
    public UIWidget? selectedLabel;
    public UIWidget? sliderLabel;
    public UIWidget? musicSwitch;
    public ToggleSlider? musicToggle;
    public Slider? slider;
    public UIMenu? list;
    public GalleryPopup? popup;
    public int listItems = 12;

    public int Taps { get; private set; }

    protected override void OnInitialize()
    {
        if (list is not null)
        {
            // Rows count from 1, so the first is "Row1", reads "Level 1" and carries 1 as its
            // Data. A listItems of 0 or less adds none.
            for (int i = 1; i <= listItems; i++)
            {
                var row = list.AddWidget("Row" + i);
                row.SetText("Level " + i.ToString(CultureInfo.InvariantCulture));
                row.Data = i;
            }
        }
        slider?.OnValueChanged.AddListener(ShowSliderValue);
        // The listener hears only later changes, so the label is written once by hand.
        if (slider is not null) ShowSliderValue(slider.Value);
    }

    protected override void Start()
    {
        base.Start();
        if (helpButton is not null) TooltipHandler.Show(helpButton, true);
    }

    /// <summary>
    /// A value of 0.256 becomes 25.6 and shows as "26%".
    /// </summary>
    private void ShowSliderValue(float value) =>
        sliderLabel?.SetText(((int)MathF.Round(value * 100)).ToString(CultureInfo.InvariantCulture) + "%");

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == playButton)
        {
            Taps++;
            tapsLabel?.SetText("Taps: " + Taps.ToString(CultureInfo.InvariantCulture));
            if (lockedButton is not null) lockedButton.State = WidgetState.INTERACTIVE;
        }
        else if (widget == musicSwitch && musicToggle is not null)
        {
            // The switch eases over while its track takes the colour of the state it goes to.
            musicSwitch.Color = musicToggle.isOn ? GalleryPalette.Track : GalleryPalette.Green;
            // Toggled after the colour is chosen, because the colour depends on isOn as it was
            // before the flip.
            musicToggle.Toggle(0.3f);
        }
        else if (widget == popupButton)
        {
            popup?.Open();
        }
    }

    protected override void OnSelected(UIWidget? widget, Varnook.UI.UI fromUI)
    {
        // Selections from anything other than this screen's own list are ignored; a null widget
        // from the list means the selection was cleared.
        if (fromUI != list) return;
        selectedLabel?.SetText(widget is null ? "Nothing selected" : "Selected: " + widget.GetText());
    }
}
