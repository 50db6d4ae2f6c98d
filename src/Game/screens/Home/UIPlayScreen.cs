using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>The home play screen: one button named for the next level, which opens the level start popup.</summary>
public sealed class UIPlayScreen : Varnook.UI.UI
{
    public string levelTextFormat = "Level {0}";
    public UIWidget? levelButton;
    public Varnook.UI.UI? levelStartUI;

    /// <summary>The path of level badges around the next level; filled when the screen starts.</summary>
    public LevelPath? levelPath;

    protected override void Start()
    {
        base.Start();
        uint level = DependencyResolver.Resolve<ILevelProgressDataManager>()?.CurrentLevel ?? 1;
        levelButton?.SetText(string.Format(CultureInfo.InvariantCulture, levelTextFormat, level.ToString(CultureInfo.InvariantCulture)));
        levelPath?.Show(level);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == levelButton && levelStartUI is not null) levelStartUI.Visible = true;
    }
}
