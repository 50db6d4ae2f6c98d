using System.Globalization;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The popup that sells a booster for coins: its name, picture, how many a purchase gives, what it does, and the
/// price on the buy button. In the play scene it is opened with the game paused and resumes it when it closes;
/// with too few coins it opens the store over itself (on the home scene it switches to the store screen).
/// </summary>
public sealed class UIInGameBoosterPurchase : Varnook.UI.UI
{
    public UIWidget? header;
    public UIWidget? boosterIcon;
    public UIWidget? boosterDescription;
    public UIWidget? boosterPurchase;

    /// <summary>The store screen over the popup in the play scene; unset on the home scene and until the game has a store.</summary>
    public Varnook.UI.UI? storeUI;

    /// <summary>True in the play scene: the popup is a pause, resumed when it closes.</summary>
    public bool pausesGame = true;

    public BoostersConfig? boosterConfig;
    public BoosterData? boosterData;

    /// <summary>The coins held, shown over the buy button.</summary>
    public UIWidget? coinsTxt;

    public Action? OnPurchaseSuccess;

    private IInventoryManager? inventoryManager;

    public void ShowPurchase(BoosterType boosterType, Action? purchaseSuccessCallBack)
    {
        boosterData = boosterConfig?.GetBoosterData(boosterType);
        OnPurchaseSuccess = purchaseSuccessCallBack;
        if (boosterData is null)
        {
            Log.Warning("[UIInGameBoosterPurchase] No offer for " + boosterType + " in the booster configuration.");
            if (pausesGame) SignalManager.Me.Fire(new GamePauseStateSignal(false, false));
            return;
        }
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        header?.SetText(boosterData.Name);
        boosterDescription?.SetText(boosterData.Description);
        if (boosterIcon is not null)
        {
            boosterIcon.Sprite = boosterData.Icon;
            boosterIcon.SetText("x" + boosterData.PurchaseCount.ToString(CultureInfo.InvariantCulture));
        }
        boosterPurchase?.SetText(boosterData.PurchaseCost.ToString(CultureInfo.InvariantCulture));
        coinsTxt?.SetText((inventoryManager?.CoinCount ?? 0).ToString(CultureInfo.InvariantCulture));
        Visible = true;
        if (uiManager) uiManager!.AddToExclusiveListOnTop(this);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == backButton)
        {
            if (storeUI is not null && storeUI.Visible)
            {
                storeUI.Visible = false;
                return;
            }
            Close();
            SignalManager.Me.Fire(new GamePauseStateSignal(false, false));
        }
        else if (widget == boosterPurchase && boosterData is not null) Buy(boosterData);
    }

    private void Buy(BoosterData offer)
    {
        inventoryManager ??= DependencyResolver.Resolve<IInventoryManager>();
        if (inventoryManager is null) return;
        if (inventoryManager.CoinCount < offer.PurchaseCost)
        {
            if (storeUI is not null)
            {
                storeUI.Visible = true;
                return;
            }
            if (pausesGame)
            {
                Log.Info("[UIInGameBoosterPurchase] Not enough coins, and the store is not part of the game yet.");
                return;
            }
            SignalManager.Me.Fire(new HomeScreenDisplaySignal(HomeScreenType.STORE));
            Close();
            return;
        }
        inventoryManager.AddBoosterCount(offer.Type, offer.PurchaseCount);
        inventoryManager.SubtractCoins(offer.PurchaseCost, OnPurchaseCompleted, null);
        if (pausesGame) SignalManager.Me.Fire(new GamePauseStateSignal(false, false));
        Close();
    }

    public void OnPurchaseCompleted() => OnPurchaseSuccess?.Invoke();

    private void Close()
    {
        Visible = false;
        if (uiManager) uiManager!.RemoveFromExclusiveList(this);
    }
}
