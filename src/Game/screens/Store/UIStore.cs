/*
 * Turns clicks on store widgets into items in the player's inventory. OnClick sorts each click by
 * widget; a bundle goes through the connection check, whose callback calls Take, which looks the
 * id up in the catalog and passes each item to AddToInventory. Start must have resolved the two
 * managers first, since their calls are skipped while they are null. Take and Update share
 * noticeLeft, which times the delivery notice.
 */
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The store: a scrolling list of bundles. Taking one first checks the connection; without one a panel says
/// so and nothing is delivered, with one every item of the bundle goes to the inventory or the life system.
/// This build has no payment provider, so a bundle is delivered when taken.
/// </summary>
public sealed class UIStore : Varnook.UI.UI
{
    public StoreCatalog catalog = new();
    public ScrollRect? scrollRect;
    public UIWidget? noInternetUI;
    public UIWidget? closeNoInternetButton;
    public AudioClip? purchasedSfx;

    /// <summary>A short line that says what the last bundle delivered; optional.</summary>
    public UIWidget? deliveredNotice;

    private IInventoryManager? inventoryManager;
    private IInfiniteLifeHandler? lifeSystem;
    /// <summary>
    /// Unscaled seconds until Update hides the notice; zero or below means no countdown is running.
    /// </summary>
    private float noticeLeft;

    /// <summary>Runs after the store was closed with its back button.</summary>
    public event Action? OnClosing;

    protected override void Start()
    {
        base.Start();
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        lifeSystem = DependencyResolver.Resolve<IInfiniteLifeHandler>();
    }

    protected override void OnVisibleChanged(bool newVisible)
    {
        base.OnVisibleChanged(newVisible);
        if (newVisible && scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1;
    }

    protected override void Update()
    {
        base.Update();
        if (noticeLeft <= 0) return;
        noticeLeft -= Time.UnscaledDeltaTime;
        if (noticeLeft <= 0 && deliveredNotice is not null) deliveredNotice.Visible = false;
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        // The base hook stamps the click frame, which stops the back key from acting again in the
        // same frame, and tells the registered listeners.
        base.OnClick(widget, eventData);
        if (widget == backButton)
        {
            // Back peels off one layer at a time: with the connection panel open it closes only
            // that, and the store stays open until the next press.
            if (noInternetUI is not null && noInternetUI.Visible)
            {
                noInternetUI.Visible = false;
                return;
            }
            Visible = false;
            OnClosing?.Invoke();
        }
        else if (widget == closeNoInternetButton)
        {
            if (noInternetUI is not null) noInternetUI.Visible = false;
        }
        else if (widget is UIStoreWidget bundle)
        {
            string id = bundle.StoreId;
            var network = NetworkUtility.Instance;
            if (network is null)
            {
                Log.Warning("[UIStore] No network check in this scene; the bundle is not delivered.");
                return;
            }
            network.CheckForInternet(hasInternet =>
            {
                // The answer may arrive after this screen was destroyed, so nothing on it is
                // touched and nothing is delivered then.
                if (IsDestroyed) return;
                if (noInternetUI is not null) noInternetUI.Visible = !hasInternet;
                if (hasInternet) Take(id);
            });
        }
    }

    private void Take(string id)
    {
        var product = catalog.Find(id);
        if (product is null)
        {
            Log.Warning("[UIStore] No bundle with the id \"" + id + "\".");
            return;
        }
        foreach (var item in product.Items) AddToInventory(item);
        AudioManager.Instance?.PlaySFX(purchasedSfx);
        Log.Info("[UIStore] Delivered \"" + id + "\".");
        // An empty bundle has nothing to list, so any notice already showing is left alone.
        if (deliveredNotice is not null && product.Items.Count > 0)
        {
            deliveredNotice.SetText("Added: " + string.Join(", ", product.Items.Select(StoreCatalog.Describe)));
            deliveredNotice.Visible = true;
            // Assigned rather than added, so a second bundle restarts the countdown with its own
            // text.
            noticeLeft = 2.5f;
        }
    }

    public void AddToInventory(StoreCatalog.StoreItem item)
    {
        switch (item.Type)
        {
            case StoreCatalog.ItemType.Coins:
                inventoryManager?.AddCoins(item.Quantity);
                break;
            case StoreCatalog.ItemType.RemoveAds:
                inventoryManager?.RemoveAdsPurchased();
                break;
            case StoreCatalog.ItemType.InfiniteLives:
                // Each unit is worth 3600, so a quantity of 2 passes 7200.
                lifeSystem?.StartInfiniteLife(item.Quantity * 3600.0);
                break;
            // Boosters are mapped by position: ExtraTime becomes BoosterType value 0, the next
            // value 1, and so on up to Freeze. Reordering either enum, or inserting a member into
            // this range, changes which booster is granted.
            case >= StoreCatalog.ItemType.ExtraTime and <= StoreCatalog.ItemType.Freeze:
                inventoryManager?.AddBoosterCount((BoosterType)(item.Type - StoreCatalog.ItemType.ExtraTime), item.Quantity);
                break;
        }
    }
}
