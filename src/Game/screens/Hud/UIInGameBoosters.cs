using System.Globalization;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Common.Scheduling;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The row of in-game booster buttons, each showing how many are owned. A tap uses one when owned (the button
/// then rests for its cool-down in game time, shown as a shade draining away); with none owned the game pauses,
/// without the pause menu, and the purchase popup opens.
/// </summary>
public sealed class UIInGameBoosters : Varnook.UI.UI
{
    [Serializable]
    public sealed class BoosterWidget
    {
        public BoosterType Type;
        public UIWidget? Widget;
        public float BoosterUseCooldownTime;
        public AudioClip? SFX;

        /// <summary>The shade over the button that drains as the cool-down runs out.</summary>
        public Image? CooldownShade;

        /// <summary>Game time at which the cool-down ends; 0 when none runs.</summary>
        public float CooldownEnds;

        /// <summary>The badge shown instead of the count when none is owned (a plus: buy more).</summary>
        public UIWidget? BuyBadge;
    }

    public List<BoosterWidget> boosterWidgets = new();
    public UIInGameBoosterPurchase? purchaseInGameBooster;

    private IInGameBoosterManager? inGameBoosterManager;
    private IInventoryManager? inventoryManager;

    protected override void OnEnable()
    {
        inGameBoosterManager = DependencyResolver.Resolve<IInGameBoosterManager>();
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        foreach (var bw in boosterWidgets) ShowCount(bw);
    }

    protected override void Update()
    {
        base.Update();
        for (int i = 0; i < boosterWidgets.Count; i++)
        {
            var bw = boosterWidgets[i];
            if (bw.CooldownShade is null || bw.CooldownEnds <= 0) continue;
            float left = bw.CooldownEnds - Time.GameTime;
            if (left <= 0) bw.CooldownEnds = 0;
            bw.CooldownShade.FillAmount = bw.BoosterUseCooldownTime > 0 && left > 0 ? left / bw.BoosterUseCooldownTime : 0;
        }
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        foreach (var bw in boosterWidgets)
        {
            if (bw.Widget != widget) continue;
            if (Owned(bw.Type) > 0) ExecuteBooster(bw);
            else
            {
                SignalManager.Me.Fire(new GamePauseStateSignal(true, false));
                if (purchaseInGameBooster is not null) purchaseInGameBooster.ShowPurchase(bw.Type, () => OnPurchaseSuccess(bw));
                else
                {
                    Log.Info("[UIInGameBoosters] No purchase popup in the scene.");
                    SignalManager.Me.Fire(new GamePauseStateSignal(false, false));
                }
            }
            return;
        }
    }

    public void ExecuteBooster(BoosterWidget bw)
    {
        inGameBoosterManager ??= DependencyResolver.Resolve<IInGameBoosterManager>();
        if (inGameBoosterManager is null || !inGameBoosterManager.CanExecuteBooster(bw.Type)) return;
        inGameBoosterManager.ExecuteBooster(bw.Type);
        inventoryManager?.DeductBoosterCount(bw.Type, 1);
        if (bw.Widget is not null) AnalyticsTriggers.Booster(bw.Widget.SceneObject);
        ShowCount(bw);
        AudioManager.Instance?.PlaySFX(bw.SFX);
        StartBoosterCooldown(bw);
    }

    public void StartBoosterCooldown(BoosterWidget bw)
    {
        var button = bw.Widget;
        if (button is null) return;
        button.State = WidgetState.NOT_INTERACTIVE;
        bw.CooldownEnds = Time.GameTime + bw.BoosterUseCooldownTime;
        CoroutineScheduler.Schedule(() =>
        {
            if (button) button.State = WidgetState.INTERACTIVE;
        }, bw.BoosterUseCooldownTime, false, false);
    }

    public void OnPurchaseSuccess(BoosterWidget bw) => ShowCount(bw);

    private uint Owned(BoosterType type) => inventoryManager?.GetBoosterCount(type) ?? 0;

    private void ShowCount(BoosterWidget bw)
    {
        uint owned = Owned(bw.Type);
        bw.Widget?.SetText(owned.ToString(CultureInfo.InvariantCulture));
        if (bw.BuyBadge is not null) bw.BuyBadge.Visible = owned == 0;
    }
}
