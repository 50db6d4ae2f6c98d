using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The added-time burst over the board's far edge: the stopwatch pops in with rays and a ring, the added time
/// rises beside it, and all of it fades; the object switches itself off when done.
/// </summary>
public sealed class TimeBurst : Component, IDrawable2D
{
    /// <summary>The text shown, such as "+1:42".</summary>
    public string label = "";

    /// <summary>Where the burst sits, in world space (over the board's far edge).</summary>
    public Vector3 worldAnchor;

    public float lifetime = 1.9f;

    private float age;

    public int SortOrder => -40;

    /// <summary>Seconds since the burst began.</summary>
    public float Age => age;

    public void Play() => age = 0;

    protected override void OnEnable() => Overlays.Register(this);

    protected override void OnDisable() => Overlays.Unregister(this);

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifetime) SceneObject.SetActive(false);
    }

    public void Draw2D(IGraphics2D g)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var screen = camera.PixelRect;
        var s = camera.WorldToScreenPoint(worldAnchor);
        float rise = age > 1.1f ? (age - 1.1f) * screen.Height * 0.05f : 0;
        var at = new Vector2(s.X, s.Y - rise);
        float fade = age < 1.3f ? 1 : Math.Clamp(1 - (age - 1.3f) / (lifetime - 1.3f), 0, 1);
        float unit = screen.Width * 0.01f;

        // Rays turning slowly behind everything.
        float rays = Math.Clamp(age / 0.3f, 0, 1);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + age * 0.8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            EffectTextures.Line(g, at + dir * unit * 7, at + dir * unit * (7 + 13 * rays), unit * 2.2f,
                Color.FromHex("#FFE27A").WithAlpha(0.55f * fade * (i % 2 == 0 ? 1 : 0.6f)));
        }
        EffectTextures.Glow(g, at, unit * 16, Color.FromHex("#FFF3B0").WithAlpha(0.55f * fade));

        // A ring that spreads and fades in the first half second.
        float ring = Math.Clamp(age / 0.5f, 0, 1);
        if (ring < 1)
        {
            float r = unit * (6 + 18 * ring);
            g.StrokeRoundedRect(new RectF(at.X - r, at.Y - r, r * 2, r * 2), r, unit * 1.2f * (1 - ring), Color.White.WithAlpha(0.9f * (1 - ring)));
        }

        // One picture at the settled size, scaled while it pops, so no picture is painted per frame.
        var picture = BoosterIcons.Get(BoosterType.ExtraTime, Math.Max(1, (int)MathF.Round(unit * 15)));
        float icon = picture.Texture.Width * PopScale(age);
        if (icon >= 1)
            g.DrawTexture(picture.Texture, picture.Region, new RectF(at.X - icon / 2, at.Y - icon / 2, icon, icon), Color.White.WithAlpha(fade));

        if (age > 0.15f && label.Length > 0)
        {
            float size = unit * 7.5f;
            var measured = g.MeasureText(label, size, FontStyle.Bold);
            var textAt = new Vector2(at.X + unit * 9, at.Y - measured.Y / 2);
            float textFade = fade * Math.Clamp((age - 0.15f) / 0.2f, 0, 1);
            g.DrawText(label, textAt + new Vector2(unit * 0.4f, unit * 0.5f), size, Color.FromHex("#1E5A32").WithAlpha(0.8f * textFade), FontStyle.Bold);
            g.DrawText(label, textAt, size, Color.FromHex("#FFFFFF").WithAlpha(textFade), FontStyle.Bold);
        }
    }

    // Overshoots and settles, like a badge popping in.
    private static float PopScale(float t)
    {
        if (t <= 0) return 0;
        if (t >= 0.45f) return 1;
        float u = t / 0.45f;
        const float back = 2.2f;
        u -= 1;
        return 1 + u * u * ((back + 1) * u + back);
    }
}
