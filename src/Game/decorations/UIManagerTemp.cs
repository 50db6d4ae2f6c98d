/*
 * Swaps the play screen's interface for a reward panel and back by firing animator triggers and
 * toggling components; parts left unassigned are skipped.
 */
using System.Collections;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>A reward progress panel that slides in over the play screen and back out: <see cref="ShowBP"/>, <see cref="HideBP"/>.</summary>
public sealed class UIManagerTemp : Component
{
    public Component? _rewardProgC;
    public Component? _hud;
    public Component? _lowerUi;
    public Animator? _rewardAnim;
    public Animator? _mainUiAnim;
    public SceneObject? _alert;

    public void ShowBP()
    {
        _alert?.SetActive(false);
        if (_hud is not null) _hud.Enabled = false;
        if (_lowerUi is not null) _lowerUi.Enabled = false;
        _mainUiAnim?.SetTrigger("PlayOut");
        if (_rewardProgC is not null) _rewardProgC.Enabled = true;
        _rewardAnim?.SetTrigger("RewardIn");
    }

    /// <summary>
    /// Returns at once; the play screen is usable again only when the routine ends, 0.5 + 0.25 =
    /// 0.75 seconds later.
    /// </summary>
    public void HideBP() => StartRoutine(Hide());

    private IEnumerator Hide()
    {
        _rewardAnim?.SetTrigger("RewardOut");
        yield return new WaitForSeconds(0.5f);
        _mainUiAnim?.SetTrigger("PlayIn");
        yield return new WaitForSeconds(0.25f);
        // Enabled last, after both waits, so these parts stay off while the animations triggered
        // above get their time.
        if (_hud is not null) _hud.Enabled = true;
        if (_lowerUi is not null) _lowerUi.Enabled = true;
        _alert?.SetActive(true);
    }
}
