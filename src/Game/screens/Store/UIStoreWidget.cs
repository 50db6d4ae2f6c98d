using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>A bundle's button in the store: it names the product it takes.</summary>
public sealed class UIStoreWidget : UIWidget
{
    public string storeId = "";

    public string StoreId => storeId;
}
