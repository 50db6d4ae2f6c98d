/*
 * Connects the settings controls to the sound service, the stored preferences and the system's
 * browser. Start copies the saved state into the controls and only then listens for changes; after
 * that the toggles report through their listeners and the buttons through OnClick. Enabling takes
 * exclusive display and disabling gives it back, so closing by deactivating the object also
 * releases it.
 */
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The settings screen: music and sound switches (kept by the sound service), the targeted-ads switch, the
/// privacy policy and terms links, and the version. Opened by activating its object; closing deactivates it.
/// </summary>
public sealed class UiSettings : Varnook.UI.UI
{
    public const string TargetAdsStatusKey = "SettingsTargetAds";

    public Toggle? musicToggle;
    public Toggle? sfxToggle;
    public UIWidget? privacyPolicyBtn;
    public string privacyPolicyLink = "";
    public UIWidget? TermsofServiceBtn;
    public string TermsOfServiceLink = "";
    public Slider? targetAds;
    public UIWidget? targetAdsWidget;
    public UIWidget? appVersion;

    protected override void Start()
    {
        base.Start();
        var audio = AudioManager.Instance;
        // The switches show "on" while the service stores "muted", hence the negation; without a
        // service both show on. Setting them without notification keeps loading from counting as a
        // change by the player.
        musicToggle?.SetIsOnWithoutNotify(!(audio?.BGMMuted ?? false));
        sfxToggle?.SetIsOnWithoutNotify(!(audio?.SFXMuted ?? false));
        // A player with no stored choice gets 1, on.
        targetAds?.SetValueWithoutNotify(Prefs.GetInt(TargetAdsStatusKey, 1));
        musicToggle?.OnValueChanged.AddListener(OnMusicValueChanged);
        sfxToggle?.OnValueChanged.AddListener(OnSfxValueChanged);
        appVersion?.SetText("v" + Application.Version);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetExclusive(new Color(0.16f, 0.06f, 0.12f, 0.55f));
    }

    protected override void OnDisable()
    {
        RemoveExclusive();
        base.OnDisable();
    }

    public void OnMusicValueChanged(bool isOn) => AudioManager.Instance?.SetBGMMute(!isOn);

    public void OnSfxValueChanged(bool isOn) => AudioManager.Instance?.SetSFXMute(!isOn);

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == backButton) SceneObject.SetActive(false);
        else if (widget == privacyPolicyBtn) Application.OpenUrl(privacyPolicyLink);
        else if (widget == TermsofServiceBtn) Application.OpenUrl(TermsOfServiceLink);
        else if (widget == targetAdsWidget && targetAds is not null)
        {
            // Exactly 1 turns to 0 and any other value to 1.
            targetAds.Value = targetAds.Value == 1 ? 0 : 1;
            Prefs.SetInt(TargetAdsStatusKey, (int)targetAds.Value);
        }
    }
}
