using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A prototype lightning pool: <see cref="numToAsk"/> copies of the strike effect <see cref="fx"/>, each striking the
/// object stored for it. The engine's particles live in the world, so a copy is placed where its object shows in the
/// camera's view, at the object's depth, rather than in a screen rectangle.
/// </summary>
public sealed class LightningManager : Component
{
    public SceneObject? fx;
    public int numToAsk = 3;

    /// <summary>World units the flash sits in front of its object.</summary>
    public const float StrikeLead = 2f;

    [NotCopied] private readonly List<SceneObject> strikes = new();
    [NotCopied] private readonly Dictionary<int, SceneObject> targets = new();

    /// <summary>The strike effects made at start.</summary>
    public IReadOnlyList<SceneObject> Strikes => strikes;

    protected override void Start()
    {
        if (fx is null) return;
        for (int i = 0; i < numToAsk; i++)
        {
            var copy = SceneObject.Instantiate(fx, Transform);
            copy.SetActive(true);
            strikes.Add(copy);
        }
    }

    /// <summary>The objects stored for the strikes, by strike number.</summary>
    public IEnumerable<SceneObject> Targets => targets.OrderBy(t => t.Key).Select(t => t.Value);

    /// <summary>Stores the object that strike <paramref name="i"/> hits.</summary>
    public void GetObjs(int i, SceneObject target) => targets[i] = target;

    /// <summary>Every strike with an object goes off at that object's place in view.</summary>
    public void SpawnLightning()
    {
        if (Camera.Main is not { } camera) return;
        for (int i = 0; i < strikes.Count; i++)
        {
            if (!targets.TryGetValue(i, out var target) || !target) continue;
            var viewport = camera.WorldToViewportPoint(target.Transform.Position);
            // A little nearer the camera than the object, so the flash is not hidden inside it.
            strikes[i].Transform.Position = camera.ViewportToWorldPoint(viewport with { Z = MathF.Max(camera.NearClip, viewport.Z - StrikeLead) });
            strikes[i].GetComponent<ParticleEmitter>()?.Emit(1);
        }
    }
}
