using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    /// <summary>The booster effects of the play scene: frost, lightning strikes, the added-time burst and the fan's gust.</summary>
    private static void AddBoosterEffects()
    {
        var root = new SceneObject("BoosterEffects");

        var freezeObject = new SceneObject("FreezeFx", root.Transform);
        var frostLook = new SceneObject("FrostLook", freezeObject.Transform);
        frostLook.SetActive(false);
        var freeze = freezeObject.AddComponent<FreezeFx>();
        freeze.fxParent = frostLook;
        freeze.startSfx = GameSounds.Freeze;
        frostLook.AddComponent<FrostOverlay>().freeze = freeze;
        var snow = new SceneObject("Snow", frostLook.Transform);
        snow.Transform.LocalPosition = new Vector3(0, SpawnHeight, 0);
        var flakes = snow.AddComponent<ParticleEmitter>();
        flakes.Rate = 40;
        flakes.Radius = BoardSize.X * 0.6f;
        flakes.Lifetime = 2.6f;
        flakes.Speed = 0.35f;
        flakes.Gravity = 0.7f;
        flakes.StartSize = 0.22f;
        flakes.EndSize = 0.12f;
        flakes.StartColor = Color.White.WithAlpha(0.95f);
        flakes.EndColor = Color.FromHex("#CFEFFF").WithAlpha(0);
        flakes.PlayOnEnable = true;

        var strike = SceneObject.CreateTemplate("LightningStrike");
        strike.AddComponent<LightningStrike>();
        var sparksObject = new SceneObject("Sparks", strike.Transform);
        sparksObject.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var sparks = sparksObject.AddComponent<ParticleEmitter>();
        sparks.BurstCount = 36;
        sparks.Lifetime = 0.5f;
        sparks.Speed = 7f;
        sparks.Gravity = 6f;
        sparks.StartSize = 0.35f;
        sparks.EndSize = 0.03f;
        sparks.StartColor = Color.FromHex("#E8F6FF");
        sparks.EndColor = Color.FromHex("#6FB8FF").WithAlpha(0);
        sparks.Additive = true;
        var lightning = new SceneObject("LightningFx", root.Transform).AddComponent<LightningFx>();
        lightning.fx = strike;
        lightning.lightningSfx = [GameSounds.Thunder(0), GameSounds.Thunder(1), GameSounds.Thunder(2)];

        var extraObject = new SceneObject("ExtraTimerFx", root.Transform);
        var burstObject = new SceneObject("TimeBurst", extraObject.Transform);
        burstObject.SetActive(false);
        var burst = burstObject.AddComponent<TimeBurst>();
        var added = TimeSpan.FromSeconds(new ExtraTimeBooster().extraSeconds);
        burst.label = $"+{(int)added.TotalMinutes}:{added.Seconds:D2}";
        burst.worldAnchor = new Vector3(0, DrawnWallHeight, -BoardSize.Y / 2 + 1.6f);
        var glitter = new SceneObject("Glitter", burstObject.Transform);
        glitter.Transform.LocalPosition = burst.worldAnchor;
        var gold = glitter.AddComponent<ParticleEmitter>();
        gold.BurstCount = 40;
        gold.Lifetime = 0.9f;
        gold.Speed = 5f;
        gold.Gravity = 3f;
        gold.StartSize = 0.3f;
        gold.EndSize = 0.04f;
        gold.StartColor = Color.FromHex("#FFE27A");
        gold.EndColor = Color.FromHex("#FF9F1C").WithAlpha(0);
        gold.Additive = true;
        var extra = extraObject.AddComponent<ExtraTimerFx>();
        extra.fxParent = burstObject;

        new SceneObject("FanGust", root.Transform).AddComponent<FanGust>();
    }
}
