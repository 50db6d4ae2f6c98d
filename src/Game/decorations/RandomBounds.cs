using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A prototype: fills the volume of its box collider with <see cref="num"/> copies of <see cref="obj"/> at random
/// points and turns, under <see cref="parent"/>, and hands <see cref="numLightning"/> of them to the lightning pool.
/// </summary>
public sealed class RandomBounds : Component
{
    public SceneObject? obj;
    public int num;
    public Transform? parent;
    public LightningManager? _lManager;
    public int numLightning = 3;

    [NotCopied] private readonly List<Rigidbody> bodies = new();

    /// <summary>The copies' physics bodies, in the order they were made.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>The random source; a scene sets a seeded one to make the same pile each run.</summary>
    [NotCopied] public Random random = Random.Shared;

    protected override void Start()
    {
        if (obj is null || GetComponent<BoxCollider>() is not { } box) return;
        for (int i = 0; i < num; i++)
        {
            var local = box.Center + (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * box.Size;
            var copy = SceneObject.Instantiate(obj, parent);
            copy.Transform.Position = Transform.TransformPoint(local);
            copy.Transform.Rotation = RandomRotation();
            copy.SetActive(true);
            if (copy.GetComponent<Rigidbody>() is { } body) bodies.Add(body);
        }
        if (_lManager is null || numLightning <= 0 || bodies.Count == 0) return;
        int step = Math.Max(1, num / numLightning);
        // From just before the first body, so the last step can never run past the end.
        int at = -1;
        for (int i = 0; i < numLightning; i++)
        {
            at += random.Next(1, step + 1);
            if (at >= bodies.Count) break;
            _lManager.GetObjs(i, bodies[at].SceneObject);
        }
    }

    private Quaternion RandomRotation()
    {
        // Uniform over all turns.
        float u = random.NextSingle(), v = random.NextSingle() * MathF.Tau, w = random.NextSingle() * MathF.Tau;
        float a = MathF.Sqrt(1 - u), b = MathF.Sqrt(u);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(v), a * MathF.Cos(v), b * MathF.Sin(w), b * MathF.Cos(w)));
    }
}
