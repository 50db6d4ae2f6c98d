using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The revive offer after a lost level: more time (after a time-out) or an emptied tray (after the tray filled),
/// each for coins or for a rewarded video. Taking one restores play; the back button declines and opens the fail
/// screen. With too few coins the store opens over the offer, which stays.
/// </summary>
public sealed class UILevelEndedPopup : Varnook.UI.UI, ILevelFailScreen
{
    public SceneObject[] timeOutObjects = [];
    public SceneObject[] outOfSpacesObjects = [];
    public UILevelFail? levelFailUI;
    public UIWidget? clearAllSlotsBtn;
    public UIWidget? undoLast3Btn;
    public UIWidget? add60SecondsBtn;
    public UIWidget? add30SecondsBtn;

    /// <summary>The store screen, shown over the offer when coins are short; the game has none yet, so it may be unset.</summary>
    public Varnook.UI.UI? storeUI;

    public uint coinsCountFor60SecondsAdd = 50;
    public uint coinsCountForClearAllSlots = 50;
    public AudioClip? levelEndedSfx;

    /// <summary>The heading, which names the cause.</summary>
    public UIWidget? titleTxt;

    /// <summary>The coins held, shown beside the offers.</summary>
    public UIWidget? coinsTxt;

    /// <summary>Whether a rewarded video can be shown now, asked as the offer opens.</summary>
    public Func<bool> rewardedVideoAvailable = static () => IronSourceAdManager.Instance?.IsAdsAvailable(AdsType.RewardedVideo) ?? false;

    /// <summary>Shows a rewarded video and calls back when it grants its reward; a failure or a close alone leaves the offer as it is.</summary>
    public Action<Action> showRewardedVideo = static onReward =>
        IronSourceAdManager.Instance?.ShowAds(AdsType.RewardedVideo, "", onReward, null);

    private IInventoryManager? inventoryManager;
    private ILevelTimer? levelTimer;

    /// <summary>True while the offer is up after a time-out.</summary>
    public bool IsTimeOut { get; private set; }

    public void ShowUI(bool isTimeOut)
    {
        IsTimeOut = isTimeOut;
        foreach (var obj in timeOutObjects) obj.SetActive(isTimeOut);
        foreach (var obj in outOfSpacesObjects) obj.SetActive(!isTimeOut);
        var videoState = rewardedVideoAvailable() ? WidgetState.INTERACTIVE : WidgetState.DISABLED;
        if (undoLast3Btn is not null) undoLast3Btn.State = videoState;
        if (add30SecondsBtn is not null) add30SecondsBtn.State = videoState;
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        levelTimer = DependencyResolver.Resolve<ILevelTimer>();
        titleTxt?.SetText(isTimeOut ? "Time's up!" : "Out of space!");
        ShowCoins();
        Visible = true;
        if (uiManager) uiManager!.AddToExclusiveListOnTop(this);
        AudioManager.Instance?.PlaySFX(levelEndedSfx);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        inventoryManager ??= DependencyResolver.Resolve<IInventoryManager>();
        if (widget == backButton)
        {
            if (storeUI is not null && storeUI.Visible)
            {
                storeUI.Visible = false;
                return;
            }
            Close();
            if (levelFailUI is not null) levelFailUI.OnLevelFailed();
            else Log.Warning("[UILevelEndedPopup] No fail screen to open.");
        }
        else if (widget == add60SecondsBtn) PayWithCoins(coinsCountFor60SecondsAdd, OnCoinsDeductedFor60Seconds);
        else if (widget == clearAllSlotsBtn) PayWithCoins(coinsCountForClearAllSlots, OnCoinsDeductedForClearingAllSlots);
        else if (widget == add30SecondsBtn) showRewardedVideo(OnWatchingAdToAdd30SecondsTime);
        else if (widget == undoLast3Btn) showRewardedVideo(OnWatchingAdToClearAllSlots);
    }

    private void PayWithCoins(uint price, Action onPaid)
    {
        if (inventoryManager is null || inventoryManager.CoinCount < price)
        {
            OpenStore();
            return;
        }
        inventoryManager.SubtractCoins(price, onPaid, null);
    }

    private void OpenStore()
    {
        if (storeUI is null)
        {
            Log.Info("[UILevelEndedPopup] Not enough coins, and the store is not part of the game yet.");
            return;
        }
        storeUI.Visible = true;
    }

    public void OnCoinsDeductedFor60Seconds()
    {
        levelTimer?.StartTimer(60, true);
        ReviveLevel();
    }

    public void OnWatchingAdToAdd30SecondsTime()
    {
        levelTimer?.StartTimer(30, true);
        ReviveLevel();
    }

    public void OnCoinsDeductedForClearingAllSlots()
    {
        SlotManager.Instance?.ClearAllSlot();
        ReviveLevel();
    }

    public void OnWatchingAdToClearAllSlots()
    {
        SlotManager.Instance?.ClearAllSlot();
        ReviveLevel();
    }

    public void ReviveLevel()
    {
        Close();
        InGameManager.Instance?.OnLevelRevived();
    }

    private void Close()
    {
        Visible = false;
        if (uiManager) uiManager!.RemoveFromExclusiveList(this);
    }

    private void ShowCoins() => coinsTxt?.SetText((inventoryManager?.CoinCount ?? 0).ToString(CultureInfo.InvariantCulture));
}
