/*
 * Polls the advert manager on every update to tell whether a rewarded video is ready, and turns
 * clicks on its three buttons into show or hide requests. AdsScene fills in the buttons and labels
 * after adding the component, so a missing label is skipped.
 */
using System.Globalization;
using Varnook.Engine.UI;
using Varnook.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu;

/// <summary>The advert bench's screen: asks the advert manager for each kind and counts the rewards granted.</summary>
public sealed class AdsBenchScreen : Varnook.UI.UI
{
    public UIWidget? bannerButton;
    public UIWidget? interstitialButton;
    public UIWidget? rewardedButton;
    public TextLabel? status;
    public TextLabel? rewardLabel;

    /// <summary>
    /// What this screen last asked for, not what the manager reports: the first banner press shows,
    /// the second hides, the third shows again.
    /// </summary>
    private bool bannerShown;

    public int Rewards { get; private set; }

    protected override void Update()
    {
        base.Update();
        if (status is null) return;
        var ads = IronSourceAdManager.Instance;
        status.Value = ads is null || ads.rewardVideoAdsController is null
            ? "Starting the advert service..."
            : "Video " + (ads.IsAdsAvailable(AdsType.RewardedVideo) ? "ready" : "not available");
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        var ads = IronSourceAdManager.Instance;
        // Returning here keeps bannerShown unflipped when no manager exists to act on the press.
        if (ads is null) return;
        if (widget == bannerButton)
        {
            bannerShown = !bannerShown;
            if (bannerShown) ads.ShowAds(AdsType.Banner, "", null, null);
            else ads.HideAds(AdsType.Banner);
        }
        else if (widget == interstitialButton) ads.ShowAds(AdsType.Interstitial, "", null, null);
        else if (widget == rewardedButton)
            ads.ShowAds(AdsType.RewardedVideo, "", () =>
            {
                // Runs only when the manager calls back, so the press alone adds nothing; the
                // count rises even without a label.
                Rewards++;
                if (rewardLabel is not null) rewardLabel.Value = "Rewards: " + Rewards.ToString(CultureInfo.InvariantCulture);
            }, null);
    }
}
