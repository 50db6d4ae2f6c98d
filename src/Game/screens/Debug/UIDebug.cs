using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu.Data;
using Varnook.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu;

/// <summary>
/// The developer panel of test builds: grants coins and boosters, jumps to a level (stored, then the game quits so
/// the next start reads it), opens the log viewer and clears every save. Its content sits under
/// <see cref="holder"/>, switched by <see cref="ShowDebugTool"/>.
/// </summary>
public sealed class UIDebug : Varnook.UI.UI
{
    public SceneObject? holder;
    public UIWidget? winButton;
    public UIWidget? loseButton;
    public UIWidget? applyButton;
    public UIWidget? showLogsButton;
    public UIWidget? deleteDataButton;
    public UIWidget? rateUsButton;
    public InputField? coins;
    public InputField? currentLevel;
    public InputField? lightningBooster;
    public InputField? timeBooster;
    public InputField? magnetBooster;
    public InputField? undoBooster;
    public InputField? fanBooster;
    public InputField? freezeBooster;
    public SceneObject? logsParent;

    /// <summary>A line under the buttons saying what the last action did; optional.</summary>
    public TextLabel? statusLabel;

    /// <summary>What the last action reported, as shown on the status line.</summary>
    public string Status { get; private set; } = "";

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == applyButton) SetValues();
        else if (widget == winButton) WinLevel();
        else if (widget == loseButton) LoseLevel();
        else if (widget == showLogsButton) ShowLogs();
        else if (widget == deleteDataButton) ClearData();
    }

    public void ShowDebugTool(bool show) => holder?.SetActive(show);

    public void SetValues()
    {
        AddCoins();
        AddBoosters();
        UpdateLevel();
    }

    public void AddCoins()
    {
        uint count = ParseValue<uint>(coins?.Text);
        if (count > 0)
        {
            if (Inventory() is { } inventory)
            {
                inventory.AddCoins(count);
                SetStatus($"Added {count} coins.");
            }
            else SetStatus(NoInventory);
        }
        if (coins is not null) coins.Text = "";
    }

    private const string NoInventory = "Nothing added: this run has no inventory.";

    private static IInventoryManager? Inventory() => DependencyResolver.Resolve<IInventoryManager>();

    public void AddBoosters()
    {
        (InputField? field, BoosterType type)[] fields =
        [
            (lightningBooster, BoosterType.Lightning),
            (timeBooster, BoosterType.ExtraTime),
            (magnetBooster, BoosterType.Magnet),
            (undoBooster, BoosterType.Undo),
            (fanBooster, BoosterType.Fan),
            (freezeBooster, BoosterType.Freeze),
        ];
        foreach (var (field, type) in fields)
        {
            if (field is null || field.Text.Length == 0) continue;
            uint count = ParseValue<uint>(field.Text);
            if (Inventory() is { } inventory) inventory.AddBoosterCount(type, count);
            else SetStatus(NoInventory);
            field.Text = "";
        }
    }

    /// <summary>Stores the typed level in the progress record and quits, so the next start begins there.</summary>
    public void UpdateLevel()
    {
        if (currentLevel is null || currentLevel.Text.Length == 0) return;
        var record = StoredRecord.Load<LevelProgressData>(LevelProgressDataManager.playerPrefKey, "[UIDebug]", "progress", "from level 1");
        uint level = ParseValue<uint>(currentLevel.Text);
        record.levelNumber = level == 0 ? 1 : level;
        StoredRecord.Save(LevelProgressDataManager.playerPrefKey, record);
        Log.Info($"[UIDebug] Level set to {record.levelNumber}; quitting so the next start reads it.");
        Quit();
    }

    public void ShowLogs() => logsParent?.SetActive(true);

    /// <summary>
    /// Deletes the saves, the logs and the exports, empties the preference store and quits, so the next start is a
    /// first start. A data folder holding anything the game did not make is left as it is, and the panel says so.
    /// </summary>
    public void ClearData()
    {
        string folder = Application.DataPath;
        List<string> foreign;
        try
        {
            foreign = GameDataFolder.ForeignEntries(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UIDebug] The data folder '{folder}' cannot be read, nothing was deleted: {e.Message}");
            SetStatus("Nothing deleted: the data folder cannot be read.");
            return;
        }
        if (foreign.Count > 0)
        {
            string listed = string.Join(", ", foreign.Take(5)) + (foreign.Count > 5 ? $" and {foreign.Count - 5} more" : "");
            Log.Error($"[UIDebug] The data folder '{folder}' holds files the game did not make ({listed}); nothing was deleted.");
            SetStatus($"Nothing deleted: the data folder holds files the game did not make ({listed}).");
            return;
        }
        Prefs.DeleteAll();
        try
        {
            GameDataFolder.DeleteOurs(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store is empty already, so the next start is a first start even with a file left behind.
            Log.Error($"[UIDebug] Not every file in '{folder}' could be deleted: {e.Message}");
        }
        Quit();
    }

    public void Quit() => Application.Quit();

    public void WinLevel() { }

    public void LoseLevel() { }

    /// <summary>The typed text as a <typeparamref name="T"/>; the type's default for an empty text or one that does not convert (logged).</summary>
    public static T ParseValue<T>(string? text)
    {
        if (string.IsNullOrEmpty(text)) return default!;
        try
        {
            return (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            Log.Error(e.ToString());
            return default!;
        }
    }

    private void SetStatus(string text)
    {
        Status = text;
        if (statusLabel is not null) statusLabel.Value = text;
    }
}
