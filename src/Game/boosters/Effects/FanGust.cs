/*
 * Draws wind over the board by polling the fan booster's IsBlowing each frame, so it needs no
 * signal when a gust starts or ends. OnEnable finds the booster and registers the overlay, Update
 * turns the flag into running times and a phase, and Draw2D computes the streaks from that phase,
 * so no streak keeps state of its own. The push on the board's objects comes from FanBooster and
 * does not depend on this picture.
 */
using System.Numerics;
using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Streaks of wind rising over the board while the fan blows, fading out after it stops.</summary>
public sealed class FanGust : Component, IDrawable2D
{
    /// <summary>The board's inner size (world x and z).</summary>
    public Vector2 boardSize = PlayScene.BoardSize;

    /// <summary>Seconds the streaks take to fade once the fan stops.</summary>
    public float fadeOut = 0.5f;

    private const int Streaks = 9;
    private FanBooster? fan;
    private float phase;
    private float blowingFor;
    /// <summary>
    /// The maximum stands for "no gust has ended yet" and keeps Opacity at 0 until the first one.
    /// </summary>
    private float stoppedFor = float.MaxValue;
    private bool wasBlowing;

    public int SortOrder => -45;

    /// <summary>How much of the gust shows now, 0 to 1.</summary>
    public float Opacity => fan?.IsBlowing == true ? Math.Clamp(blowingFor / 0.12f, 0, 1) : Math.Clamp(1 - stoppedFor / fadeOut, 0, 1);

    protected override void OnEnable()
    {
        // Looked up only here; while it is null, Opacity stays 0 and nothing is drawn.
        fan = DependencyResolver.Resolve<IInGameBoosterManager>()?.Boosters.OfType<FanBooster>().FirstOrDefault();
        Overlays.Register(this);
    }

    protected override void OnDisable() => Overlays.Unregister(this);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (fan?.IsBlowing == true)
        {
            if (!wasBlowing) blowingFor = 0;
            wasBlowing = true;
            blowingFor += dt;
            phase += dt;
            return;
        }
        if (wasBlowing)
        {
            wasBlowing = false;
            stoppedFor = 0;
        }
        else if (stoppedFor < float.MaxValue)
        {
            stoppedFor += dt;
        }
        // Streaks keep rising while they fade; after that the phase rests, and the next gust
        // carries on from it.
        if (stoppedFor < fadeOut) phase += dt;
    }

    public void Draw2D(IGraphics2D g)
    {
        float alpha = Opacity;
        var camera = Camera.Main;
        if (alpha <= 0 || camera is null) return;
        var board = BoardOnScreen.Rect(camera, boardSize);
        float width = board.Width * 0.026f;
        g.PushClip(board);
        for (int i = 0; i < Streaks; i++)
        {
            float lane = (i + 0.5f) / Streaks + 0.04f * MathF.Sin(i * 2.3f);
            // A streak climbs 1.25 board heights and wraps, about 0.66 s per cycle. Its head runs
            // from 1.05 (just below the board) to -0.2 (above it), and the clip hides the
            // overshoot.
            float travel = (phase * 1.9f + i * 0.37f) % 1.25f;
            var head = new Vector2(board.X + board.Width * lane, board.Y + board.Height * (1.05f - travel));
            float length = board.Height * 0.28f, sway = board.Width * 0.035f;
            Vector2 previous = head;
            for (int k = 1; k <= 10; k++)
            {
                float u = k / 10f;
                // Multiplying the sway by u pins the streak at its head and lets the tail swing
                // widest.
                var point = new Vector2(head.X + MathF.Sin(u * 5 + i + phase * 9) * sway * u, head.Y + length * u);
                float fade = (1 - u) * alpha;
                EffectTextures.Line(g, previous, point, width * (2.6f - u * 1.6f), Color.FromHex("#9FE3FF").WithAlpha(0.35f * fade));
                EffectTextures.Line(g, previous, point, width * (1.3f - u * 0.8f), Color.White.WithAlpha(0.9f * fade));
                previous = point;
            }
            // A curl at the head of each streak.
            EffectTextures.Glow(g, head, width * 1.6f, Color.White.WithAlpha(0.7f * alpha));
        }
        g.PopClip();
    }
}
