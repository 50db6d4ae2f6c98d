using System.Numerics;
using System.Text.Json;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.UI;

namespace Varnook.Games.Kobu;

public sealed partial class AutoplayBot
{
    /// <summary>Chance per press that the bot reaches for a booster instead of an object.</summary>
    public double boosterChance = 0.06;

    /// <summary>Chance that the bot pays for a revive when it can afford one.</summary>
    public double reviveChance = 0.5;

    /// <summary>Seconds the bot lets the win screen's stars land before it presses on.</summary>
    public float winPause = 1.4f;

    private static readonly JsonSerializerOptions LineJson = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    private LevelGamePlayEndState lastLoss;
    private float screenWaitUntil;

    /// <summary>Presses the way on when one of the screens between play is up; true when it pressed or waits there.</summary>
    private bool TryScreens()
    {
        if (LevelsPlayed >= Levels) return true;
        if (Find<UILevelComplete>() is { } win)
        {
            if (current is { outcome.Length: 0 }) Finish("Completed", win.StarCount);
            if (LevelsPlayed >= Levels) return true;
            if (screenWaitUntil == 0) screenWaitUntil = Time.GameTime + winPause;
            if (Time.GameTime < screenWaitUntil) return true;
            screenWaitUntil = 0;
            return PressWidget(win.continueButton);
        }
        if (Find<UILevelFail>() is { } fail)
        {
            if (current is { outcome.Length: 0 }) Finish(lastLoss.ToString(), null);
            if (LevelsPlayed >= Levels) return true;
            if (!HasLife()) return PressWidget(fail.backButton);
            var inventory = DependencyResolver.Resolve<IInventoryManager>();
            if (random.NextDouble() < 0.3 && fail.timerToggle is { IsOn: false } && inventory?.TimerCount > 0)
                return PressWidget(fail.timerBoosterButton);
            return PressWidget(fail.playAgainBtn);
        }
        if (Find<UIInGameBoosterPurchase>() is { } purchase)
        {
            var coins = DependencyResolver.Resolve<IInventoryManager>()?.CoinCount ?? 0;
            if (purchase.boosterData is { } offer && coins >= offer.PurchaseCost) return PressWidget(purchase.boosterPurchase);
            return PressWidget(purchase.backButton);
        }
        if (Find<UILevelEndedPopup>() is { } revive) return AnswerReviveOffer(revive);
        if (Find<UIPauseScreen>() is { } pause) return PressWidget(pause.backButton);
        // Nothing is pressed through the curtain; the screens under it are not ready yet.
        if (UILoadingScreen.Instance is { Visible: true }) return true;
        if (Find<UIExtraLives>() is { } lives) return PressWidget(lives.backButton);
        // With no life the bot waits on the home screen for one to come back, as a player would.
        if (Find<UILevelStart>() is { } start) return HasLife() ? PressWidget(start.playButton) : PressWidget(start.backButton);
        if (Find<UIPlayScreen>() is { } home) return !HasLife() || PressWidget(home.levelButton);
        return false;
    }

    private bool AnswerReviveOffer(UILevelEndedPopup offer)
    {
        var coins = DependencyResolver.Resolve<IInventoryManager>()?.CoinCount ?? 0;
        var (button, price) = offer.IsTimeOut
            ? (offer.add60SecondsBtn, offer.coinsCountFor60SecondsAdd)
            : (offer.clearAllSlotsBtn, offer.coinsCountForClearAllSlots);
        if (current is not null && current.revives < 2 && coins >= price && random.NextDouble() < reviveChance && PressWidget(button))
        {
            current.revives++;
            return true;
        }
        return PressWidget(offer.backButton);
    }

    /// <summary>Now and then, during play, taps a booster that would help; one with none owned opens its purchase.</summary>
    private bool TryBooster()
    {
        var maker = MatchMaker.Instance;
        var bar = Find<UIInGameBoosters>();
        if (maker is null || maker.LevelComplete || bar is null || current is null || current.selections == 0) return false;
        if (random.NextDouble() >= boosterChance) return false;
        var inventory = DependencyResolver.Resolve<IInventoryManager>();
        var manager = DependencyResolver.Resolve<IInGameBoosterManager>();
        if (inventory is null || manager is null) return false;
        var bw = bar.boosterWidgets[random.Next(bar.boosterWidgets.Count)];
        if (bw.Widget is null || !bw.Widget.InteractableInHierarchy) return false;
        uint owned = inventory.GetBoosterCount(bw.Type);
        if (owned > 0 && !manager.CanExecuteBooster(bw.Type)) return false;
        if (owned == 0 && random.NextDouble() > 0.3) return false;
        if (!PressWidget(bw.Widget)) return false;
        if (owned > 0) current.boostersUsed++;
        return true;
    }

    private void Finish(string outcome, int? stars)
    {
        var record = current!;
        record.outcome = outcome;
        record.stars = stars;
        record.seconds = Math.Round(Time.GameTime - record.startedAt, 2);
        var inventory = DependencyResolver.Resolve<IInventoryManager>();
        record.coins = inventory?.CoinCount ?? 0;
        record.lives = inventory?.LifeCount ?? 0;
        record.boosters = new Dictionary<string, uint>();
        foreach (var type in Enum.GetValues<BoosterType>()) record.boosters[type.ToString()] = inventory?.GetBoosterCount(type) ?? 0;
        string line = JsonSerializer.Serialize(record, LineJson);
        Lines.Add(line);
        report?.Invoke(line);
        LevelsPlayed++;
        if (LevelsPlayed >= Levels) Application.Quit();
    }

    private static bool HasLife()
    {
        var lives = DependencyResolver.Resolve<ILifeSystem>();
        return lives is null || lives.LifeCount > 0 || lives.InfiniteLifeEnabled;
    }

    /// <summary>The shown screen of this kind, or null.</summary>
    private static T? Find<T>() where T : Varnook.UI.UI
    {
        var ui = SceneObject.FindObjectOfType<T>();
        return ui is not null && ui.VisibleInHierarchy && ui.SceneObject.ActiveInHierarchy ? ui : null;
    }

    /// <summary>Presses the middle of a button a player can press now; false when it cannot be pressed.</summary>
    private bool PressWidget(UIWidget? widget)
    {
        if (widget is null || !widget || !widget.InteractableInHierarchy || !widget.SceneObject.ActiveInHierarchy) return false;
        Press(PressPointOf(widget));
        return true;
    }

    /// <summary>Where a press lands on <paramref name="widget"/>, in screen pixels.</summary>
    public static Vector2 PressPointOf(UIWidget widget) => widget.RectTransform.GetScreenRect().Center;
}
