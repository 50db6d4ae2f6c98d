using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.UI.UINodes;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu;

/// <summary>
/// The panel that tells the player the game's own files are broken: which file or entry, what is wrong, what to
/// do, and a button that quits. It sits over everything else in the scene and takes every press.
/// </summary>
public sealed class UIContentError : Varnook.UI.UI
{
    private static readonly Color Dim = Color.FromHex("#2A1A22").WithAlpha(0.82f);
    private static readonly Color Card = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#4A2F3A");
    private static readonly Color Accent = Color.FromHex("#E5484D");
    private static readonly Color Button = Color.FromHex("#FF7A6B");

    /// <summary>Above every screen and modal layer.</summary>
    public const int SortingOrder = 32000;

    public TextLabel? problems;
    public TextLabel? remedies;
    public UIWidget? quitButton;

    /// <summary>The panel of the active scene, made when there is none, showing <paramref name="faults"/>.</summary>
    public static UIContentError Show(IReadOnlyList<ContentFault> faults)
    {
        var panel = SceneObject.FindObjectOfType<UIContentError>(includeInactive: true) ?? Build();
        panel.SetFaults(faults);
        return panel;
    }

    /// <summary>The text shown: each problem, then each distinct remedy.</summary>
    public string ShownText => (problems?.Value ?? "") + "\n" + (remedies?.Value ?? "");

    private void SetFaults(IReadOnlyList<ContentFault> faults)
    {
        if (problems is not null) problems.Value = string.Join("\n\n", faults.Select(f => f.Problem));
        if (remedies is not null) remedies.Value = string.Join("\n", faults.Select(f => f.Remedy).Distinct());
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == quitButton) Application.Quit();
    }

    private static UIContentError Build()
    {
        UICommon.AddEventSystem();
        if (!UIManager.Instance) new SceneObject("UIManager").AddComponent<UIManager>();

        var root = OverlayRoot("ContentError", SortingOrder, new Vector2(1080, 1920));
        var panel = root.AddComponent<UIContentError>();

        // Takes every press, so nothing of the scene beneath can be played.
        var dim = new SceneObject("Dim", root.Transform);
        RectTransform.Of(dim).Stretch();
        dim.AddComponent<Image>().Color = Dim;

        var frame = new SceneObject("Frame", root.Transform);
        RectTransform.Of(frame).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), new Vector2(0.5f, 0.5f));
        var card = Node(frame, "Card", 70, 420, 940, 1080);
        var face = card.AddComponent<Image>();
        face.Color = Card;
        face.CornerRadius = 48;
        face.ShadowColor = Color.Black.WithAlpha(0.3f);
        face.ShadowOffset = new Vector2(0, 10);

        Label(card, "Title", "The game's files are damaged", 58, Accent, FontStyle.Bold, TextAnchor.MiddleCenter, 50, 40, 840, 90);
        Label(card, "Lead", "Kobu cannot go on without them:", 36, Ink, FontStyle.Regular, TextAnchor.MiddleLeft, 60, 150, 820, 56);
        panel.problems = Label(card, "Problems", "", 36, Ink, FontStyle.Regular, TextAnchor.UpperLeft, 60, 220, 820, 440);
        Label(card, "WhatToDo", "What to do:", 36, Accent, FontStyle.Bold, TextAnchor.MiddleLeft, 60, 670, 820, 56);
        panel.remedies = Label(card, "Remedies", "", 36, Ink, FontStyle.Regular, TextAnchor.UpperLeft, 60, 736, 820, 160);

        var quit = Node(card, "Quit", 250, 920, 440, 120);
        var quitFace = quit.AddComponent<Image>();
        quitFace.Color = Button;
        quitFace.CornerRadius = 36;
        quitFace.Bevel = 12;
        quit.AddComponent<Varnook.Engine.UI.Button>().TargetGraphic = quitFace;
        var quitLabel = Label(quit, "Label", "Quit", 46, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 440, 108);
        var quitWidget = quit.AddComponent<UIWidget>();
        quitWidget.background = quitFace;
        quitWidget.text = quitLabel;
        panel.quitButton = quitWidget;
        panel.backButton = quitWidget;

        root.SetActive(true);
        return panel;
    }
}
