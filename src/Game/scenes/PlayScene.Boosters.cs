/*
 * Builds the effect objects of the play scene's boosters under one root, and leaves playing them
 * to their components. Frost and added time follow one pattern: an effect component on an outer
 * object holds a reference to an inactive child that carries the visible part. Lightning instead
 * holds a template, and the fan's gust is a single component. Both the lightning strike and the
 * time burst get their sparks from the same helper.
 */
using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    /// <summary>The booster effects of the play scene: frost, lightning strikes, the added-time burst and the fan's gust.</summary>
    private static void AddBoosterEffects()
    {
        var root = new SceneObject("BoosterEffects");
        // Painting takes longer than a frame: it runs on a worker (begun on the home screen) rather than here or on
        // the first freeze or strike.
        EffectTextures.PaintAhead();

        var freezeObject = new SceneObject("FreezeFx", root.Transform);
        var frostLook = new SceneObject("FrostLook", freezeObject.Transform);
        // Inactive from the start: the snow below plays on enable, so an active look would snow as
        // soon as the scene is built. The effect component sits on the parent, outside the part
        // that is switched off.
        frostLook.SetActive(false);
        var freeze = freezeObject.AddComponent<FreezeFx>(f =>
        {
            f.fxParent = frostLook;
            f.startSfx = GameSounds.Freeze;
        });
        frostLook.AddComponent<FrostOverlay>(f => f.freeze = freeze);
        var snow = new SceneObject("Snow", frostLook.Transform);
        snow.Transform.LocalPosition = new Vector3(0, SpawnHeight, 0);
        snow.AddComponent<ParticleEmitter>(flakes =>
        {
            flakes.Rate = 40;
            // 0.6 of the width is more than half of it, so the snowfall reaches a little past the
            // board's sides.
            flakes.Radius = BoardSize.X * 0.6f;
            flakes.Lifetime = 2.6f;
            flakes.Speed = 0.35f;
            flakes.Gravity = 0.7f;
            flakes.StartSize = 0.22f;
            flakes.EndSize = 0.12f;
            flakes.StartColor = Color.White.WithAlpha(0.95f);
            flakes.EndColor = Color.FromHex("#CFEFFF").WithAlpha(0);
            flakes.PlayOnEnable = true;
        });

        var strike = SceneObject.CreateTemplate("LightningStrike");
        strike.AddComponent<LightningStrike>();
        Sparks(strike, "Sparks", new Vector3(0, 0.5f, 0), 36, 0.5f, 7f, 6f, 0.35f, Color.FromHex("#E8F6FF"), Color.FromHex("#6FB8FF"));
        new SceneObject("LightningFx", root.Transform).AddComponent<LightningFx>(lightning =>
        {
            lightning.fx = strike;
            lightning.lightningSfx = [GameSounds.Thunder(0), GameSounds.Thunder(1), GameSounds.Thunder(2)];
        });

        var extraObject = new SceneObject("ExtraTimerFx", root.Transform);
        var burstObject = new SceneObject("TimeBurst", extraObject.Transform);
        burstObject.SetActive(false);
        var added = TimeSpan.FromSeconds(new ExtraTimeBooster().extraSeconds);
        var anchor = new Vector3(0, DrawnWallHeight, -BoardSize.Y / 2 + 1.6f);
        burstObject.AddComponent<TimeBurst>(burst =>
        {
            // Whole minutes, then the seconds left over in two digits: 90 extra seconds would read
            // "+1:30", and 60 would read "+1:00".
            burst.label = $"+{(int)added.TotalMinutes}:{added.Seconds:D2}";
            burst.worldAnchor = anchor;
        });
        Sparks(burstObject, "Glitter", anchor, 40, 0.9f, 5f, 3f, 0.3f, Color.FromHex("#FFE27A"), Color.FromHex("#FF9F1C"));
        extraObject.AddComponent<ExtraTimerFx>(extra => extra.fxParent = burstObject);

        new SceneObject("FanGust", root.Transform).AddComponent<FanGust>();
    }

    /// <summary>A burst of glowing sparks thrown every way, fading from <paramref name="from"/> to a clear <paramref name="to"/>.</summary>
    private static void Sparks(SceneObject parent, string name, Vector3 at, int count, float lifetime, float speed, float gravity,
        float size, Color from, Color to)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<ParticleEmitter>(e =>
        {
            e.BurstCount = count;
            e.Lifetime = lifetime;
            e.Speed = speed;
            e.Gravity = gravity;
            e.StartSize = size;
            // Sparks shrink to 12% of their starting size while they fade: the strike's go from
            // 0.35 to 0.042.
            e.EndSize = size * 0.12f;
            e.StartColor = from;
            e.EndColor = to.WithAlpha(0);
            e.Additive = true;
        });
    }
}
