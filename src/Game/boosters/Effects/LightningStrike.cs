/*
 * Plays one strike whose look depends on its age, its seed and the point it was aimed at.
 * LightningFx copies a template and calls Aim on the copy, which restarts the age and picks a new
 * seed. Update advances the age and destroys the object at the end of its lifetime, while Draw2D
 * rebuilds the bolt and its forks whenever the age enters a new step, then paints flash, bolt,
 * forks and landing glow.
 */
using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// One lightning strike drawn over the board: a jagged, flickering bolt from above the screen down to a point,
/// a flash and a glow where it lands. It removes its own object once it has played.
/// </summary>
public sealed class LightningStrike : Component, IDrawable2D
{
    /// <summary>Seconds the strike shows.</summary>
    public float lifetime = 0.6f;

    /// <summary>Where it lands, in viewport coordinates (0 to 1 from the bottom left).</summary>
    public Vector2 viewportPoint;

    public Color core = Color.White;
    public Color glow = Color.FromHex("#6C8CFF");

    private readonly List<Vector2> bolt = new();
    private readonly List<(int from, Vector2[] points)> forks = new();
    private Camera? camera;
    private float age;
    private int seed;
    /// <summary>
    /// The step the current bolt was built for; -1 matches no step, so the next draw builds one.
    /// </summary>
    private int shape = -1;

    public int SortOrder => -50;

    /// <summary>Seconds since the strike began.</summary>
    public float Age => age;

    /// <summary>The bolt's points in screen pixels, top first; empty until it is first drawn.</summary>
    public IReadOnlyList<Vector2> Bolt => bolt;

    /// <summary>
    /// Call this before the first draw: it sets the landing point, and the camera given must be the
    /// one that produced the viewport coordinates, since Draw2D turns them back into pixels with
    /// it.
    /// </summary>
    public void Aim(Vector2 viewport, Camera by)
    {
        viewportPoint = viewport;
        camera = by;
        seed = BoardRandom.Next();
        age = 0;
        shape = -1;
    }

    protected override void OnEnable() => Overlays.Register(this);

    protected override void OnDisable() => Overlays.Unregister(this);

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifetime) Destroy(SceneObject);
    }

    public void Draw2D(IGraphics2D g)
    {
        var cam = camera ? camera : Camera.Main;
        if (cam is null) return;
        var screen = cam.PixelRect;
        var hit = new Vector2(cam.ViewportToScreenPoint(new Vector3(viewportPoint, 0)).X, cam.ViewportToScreenPoint(new Vector3(viewportPoint, 0)).Y);
        // The bolt re-forks a few times while it shows, which reads as crackling.
        int step = (int)(age / 0.07f);
        // Steps last 0.07 s, so a 0.6 s strike goes through steps 0 to 8, nine shapes; frames
        // within one step reuse the same points.
        if (step != shape) Build(hit, screen, step);

        float life = Math.Clamp(age / lifetime, 0, 1);
        // Bright, dim, bright in 0.06 s beats, then a linear fade. With the default lifetime, 0.18
        // s is life 0.3, so the fade starts at exactly 1 and reaches 0 at the end.
        float flicker = age < 0.06f ? 1 : age < 0.12f ? 0.45f : age < 0.18f ? 1 : 1 - (life - 0.3f) / 0.7f;
        flicker = Math.Clamp(flicker, 0, 1);
        if (age < 0.12f) g.FillRect(screen, Color.FromHex("#DDEEFF").WithAlpha(0.28f * (1 - age / 0.12f)));

        float width = Math.Max(4, screen.Width * 0.02f);
        // Widest and faintest first, so the bright core lies on top of its halo.
        DrawPath(g, bolt, width * 4.5f, glow.WithAlpha(0.35f * flicker));
        DrawPath(g, bolt, width * 1.8f, glow.WithAlpha(0.9f * flicker));
        DrawPath(g, bolt, width * 0.7f, core.WithAlpha(flicker));
        foreach (var (_, points) in forks)
        {
            DrawPath(g, points, width * 2.2f, glow.WithAlpha(0.4f * flicker));
            DrawPath(g, points, width * 0.55f, core.WithAlpha(0.9f * flicker));
        }

        // The square root makes the splash spread fast at first and then slow down, from 6% to 16%
        // of the screen width.
        float splash = screen.Width * (0.06f + 0.1f * MathF.Sqrt(life));
        EffectTextures.Glow(g, hit, splash * 1.6f, glow.WithAlpha(0.55f * (1 - life)));
        EffectTextures.Glow(g, hit, splash * 0.6f, core.WithAlpha(0.95f * (1 - life)));
    }

    private static void DrawPath(IGraphics2D g, IReadOnlyList<Vector2> points, float width, Color color)
    {
        for (int i = 0; i + 1 < points.Count; i++) EffectTextures.Line(g, points[i], points[i + 1], width, color);
    }

    private void Build(Vector2 hit, RectF screen, int step)
    {
        shape = step;
        // Seeding from the strike and the step makes each shape repeatable within a strike but
        // different from one step to the next.
        var random = new Random(seed + step * 7919);
        var start = new Vector2(hit.X + (float)(random.NextDouble() - 0.5) * screen.Width * 0.35f, screen.Y - 10);
        bolt.Clear();
        bolt.AddRange(Jagged(start, hit, 9, screen.Width * 0.05f, random));
        forks.Clear();
        for (int f = 0; f < 2; f++)
        {
            // Nine segments give ten points, so this picks index 2 to 7: a fork never leaves from
            // the top or from the landing point, where no direction would remain.
            int from = 2 + random.Next(Math.Max(1, bolt.Count - 4));
            var origin = bolt[from];
            var towards = hit - origin;
            float turn = (random.Next(2) == 0 ? -1 : 1) * (0.5f + 0.4f * (float)random.NextDouble());
            // A fork covers 45% of the remaining way to the hit, turned 0.5 to 0.9 radians to
            // either side.
            var dir = Vector2.Transform(towards * 0.45f, Matrix3x2.CreateRotation(turn));
            forks.Add((from, Jagged(origin, origin + dir, 4, screen.Width * 0.025f, random)));
        }
    }

    /// <summary>
    /// Returns segments + 1 points from one end to the other, pushed sideways at random. The two
    /// ends must differ, or there is no direction to take the perpendicular from.
    /// </summary>
    private static Vector2[] Jagged(Vector2 from, Vector2 to, int segments, float wander, Random random)
    {
        var points = new Vector2[segments + 1];
        var along = to - from;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            // Both ends stay exact so the bolt meets its target and forks meet the bolt; the sine
            // lets the wander peak midway.
            float sway = i == 0 || i == segments ? 0 : (float)(random.NextDouble() * 2 - 1) * wander * MathF.Sin(u * MathF.PI);
            points[i] = from + along * u + side * sway;
        }
        return points;
    }
}
