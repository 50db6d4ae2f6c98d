/*
 * Creates the objects that run a level and connects them: the tray's slots, the match maker, the
 * HUD, the popups and end screens, and the run manager that starts play. AddManagers works in
 * order of dependency, since each later piece takes earlier ones as arguments.
 * EnsureProcessServices comes before it in Build and provides the clock and sound, which outlast
 * the scene.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.UI;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    private static readonly Color Puff = Color.FromHex("#FFF4DC");
    private static readonly Color Spark = Color.FromHex("#FFD25A");

    private static void AddManagers(LevelGenerator generator, SceneObject trayLook, List<SceneObject> slotObjects)
    {
        var slots = new List<Slot>();
        foreach (var obj in slotObjects) slots.Add(AddSlot(obj));
        // This is static, so a value set during an earlier scene would otherwise carry over into
        // this one.
        ObjectMovemenAnimator.BoardCentreZ = 0;

        var trayObject = new SceneObject("SlotManager");
        var tray = trayObject.AddComponent<SlotManager>();
        // Keeps the order of slotObjects, which AddTray fills from Slot 0 upward.
        tray.slots = slots.ToArray();
        tray.slotFilledSfx = GameSounds.Fill;
        tray.matchCompleteSfx = GameSounds.Match;

        UICommon.AddEventSystem();
        new SceneObject("UIManager").AddComponent<UIManager>();

        // Made before the HUD because the header needs it; its two displays are filled in below,
        // once those screens exist.
        var matchMaker = new SceneObject("MatchMaker").AddComponent<MatchMaker>(m => m.levelGenerator = generator);

        var config = BoostersConfig.Shipped;
        AddHeader(generator, matchMaker);
        matchMaker.targetDisplay = AddGoals(generator);
        matchMaker.slotDisplay = AddTrayMirror(generator, trayLook);
        // One popup serves both the booster bar and the fail screen.
        var purchase = AddPurchasePopup(config, 70, pausesGame: true);
        AddBoosterBar(config, purchase);
        AddPauseScreen();
        var win = AddWinScreen();
        var fail = AddFailScreen(config, purchase);
        var offer = AddReviveOffer(fail);

        new SceneObject("InGameManager").AddComponent<InGameManager>(run =>
        {
            run.matchMaker = matchMaker;
            run.levelCompleteUI = win;
            // The run gets the revive offer, not the fail screen; the offer was given the fail
            // screen when it was built.
            run.levelFailUI = offer;
            run.objectsPiledUpSfx = GameSounds.PileUp;
            // The pile has landed about a second after the start; the lightning's three strikes take a second more,
            // and taps wait until they are done.
            run.preboosterTriggerDelay = 1.2f;
            run.preGameBoosterCooldown = 2.8f;
        });

        AddBoosterEffects();
        if (LaunchOptions.Debug) new SceneObject("BoosterHotkeys").AddComponent<BoosterHotkeys>();
    }

    /// <summary>The clock and the sound live for the whole run; the first play scene makes them when no earlier scene did.</summary>
    internal static void EnsureProcessServices()
    {
        // Runs on every build, unlike the two managers below, which are created only when no
        // instance exists.
        BoardRandom.ApplyLaunchSeed();
        if (TimerManager.Instance is null) TimerManager.Create();
        if (AudioManager.Instance is null) AudioManager.Create();
    }

    private static Slot AddSlot(SceneObject obj)
    {
        var picture = new SceneObject("Picture", obj.Transform);
        picture.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Billboard = true;
        // Square, and narrower than the slot spacing of 1.38, so neighbouring pictures stay 0.23
        // apart.
        sprite.Size = new Vector2(1.15f);

        var puff = Emitter(obj, "Puff", Puff, 10, 0.35f, 2.5f, additive: false);
        var burst = Emitter(obj, "Burst", Spark, 28, 0.6f, 6f, additive: true);

        return obj.AddComponent<Slot>(slot =>
        {
            slot.spriteRenderer = sprite;
            // The slot gets the Play methods as delegates and needs no knowledge of the emitters.
            slot.poofEffect = puff.Play;
            slot.mergeEffect = burst.Play;
        });
    }

    /// <summary>
    /// Speed times lifetime sets the reach: about 0.9 units for the puff (2.5 * 0.35) and 3.6 for
    /// the burst (6 * 0.6).
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject slot, string name, Color color, int count, float life, float speed, bool additive)
    {
        var obj = new SceneObject(name, slot.Transform);
        obj.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var e = obj.AddComponent<ParticleEmitter>();
        e.BurstCount = count;
        e.Lifetime = life;
        e.Speed = speed;
        e.Spread = 180;
        e.Gravity = 0;
        e.StartSize = additive ? 0.45f : 0.6f;
        e.EndSize = 0.05f;
        e.StartColor = color;
        // Same colour at zero alpha, so particles fade without changing hue.
        e.EndColor = color.WithAlpha(0);
        e.Additive = additive;
        return e;
    }
}
