/*
 * Sells or grants lives from a popup whose clicks all arrive in OnClick. Both offers first test
 * LivesFull, so a player who needs no life is neither charged nor shown a video. A refill then
 * compares the coin count with the price and either leads to a store or asks the inventory to
 * subtract the coins. Lives change only in the success callbacks, through the inventory resolved
 * in OnEnable.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The lives popup: refill every life for <see cref="coinsToRefillFullLives"/> coins, or earn one life with a
/// rewarded video (disabled while none can be shown). Short of coins, it sends the player to the store.
/// </summary>
public sealed class UIExtraLives : PopupUI
{
    public UIWidget? refillButton;
    public UIWidget? watchAdButton;

    /// <summary>A store popup to show when coins are short; without one the home scene switches to its store screen.</summary>
    public Varnook.UI.UI? storeUI;

    public uint coinsToRefillFullLives = 50;
    public AudioClip? coinsDeducted;

    private IInventoryManager? inventoryManager;
    private ILifeSystem? lifeSystem;
    /// <summary>
    /// The life count a paid refill sets; OnEnable fixes it at 5.
    /// </summary>
    private uint maxLifeCount;

    protected override void OnEnable()
    {
        base.OnEnable();
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        lifeSystem = DependencyResolver.Resolve<ILifeSystem>();
        maxLifeCount = 5;
    }

    protected override void OnVisibleChanged(bool newVisible)
    {
        base.OnVisibleChanged(newVisible);
        // Availability is read only as the popup appears, so the button keeps that state while the
        // popup stays open.
        if (newVisible && watchAdButton is not null)
            watchAdButton.State = Adverts.CanShowRewardedVideo ? WidgetState.INTERACTIVE : WidgetState.DISABLED;
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == backButton)
        {
            // Back closes the store popup first if it is showing; the next press closes this one.
            if (storeUI is not null && storeUI.Visible) storeUI.Visible = false;
            else Visible = false;
        }
        else if (widget == refillButton) Refill();
        else if (widget == watchAdButton) WatchAd();
    }

    /// <summary>
    /// Infinite lives count as full; without a life system this is false, so the offers go ahead.
    /// </summary>
    private bool LivesFull => (lifeSystem?.MaxCountReached ?? false) || (lifeSystem?.InfiniteLifeEnabled ?? false);

    private void Refill()
    {
        if (LivesFull)
        {
            OnLivesFull();
            return;
        }
        if (inventoryManager is null) return;
        // At the default price of 50, 49 coins lead to the store and exactly 50 buy the refill.
        if (inventoryManager.CoinCount < coinsToRefillFullLives)
        {
            if (storeUI is not null)
            {
                storeUI.Visible = true;
                return;
            }
            Visible = false;
            SignalManager.Me.Fire(new HomeScreenDisplaySignal(HomeScreenType.STORE));
            return;
        }
        // The lives are set in the success callback, so a failed deduction gives none.
        inventoryManager.SubtractCoins(coinsToRefillFullLives, OnCoinsDeductedForRefillLives, OnFailedToDeductCoins);
    }

    private void WatchAd()
    {
        if (LivesFull)
        {
            OnLivesFull();
            return;
        }
        Adverts.ShowRewardedVideo(OnWatchingAdSuccess, OnFailedToWatchAdCompletely);
    }

    public void OnCoinsDeductedForRefillLives()
    {
        inventoryManager?.SetLifeCount(maxLifeCount);
        AudioManager.Instance?.PlaySFX(coinsDeducted);
    }

    public void OnFailedToDeductCoins() => Log.Error("Failed to deduct coins to refill lives");

    public void OnWatchingAdSuccess() => inventoryManager?.IncrementLifeCount();

    public void OnFailedToWatchAdCompletely() { }

    public void OnLivesFull() => Log.Error("Energy is already full");
}
