using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The frozen look: frost over the board, fading in when enabled and out as the freeze runs out.</summary>
public sealed class FrostOverlay : Component, IDrawable2D
{
    /// <summary>The freeze whose time left fades the frost out.</summary>
    public FreezeFx? freeze;

    /// <summary>The board's inner size (world x and z).</summary>
    public Vector2 boardSize = PlayScene.BoardSize;

    /// <summary>Seconds of the fade at either end.</summary>
    public float fade = 0.45f;

    private float shownFor;

    public int SortOrder => -60;

    /// <summary>How much of the frost shows now, 0 to 1.</summary>
    public float Opacity
    {
        get
        {
            float fadeIn = Math.Clamp(shownFor / fade, 0, 1);
            float fadeOut = freeze is null ? 1 : Math.Clamp(freeze.RemainingSeconds / fade, 0, 1);
            return fadeIn * fadeOut;
        }
    }

    protected override void OnEnable()
    {
        shownFor = 0;
        Overlays.Register(this);
    }

    protected override void OnDisable() => Overlays.Unregister(this);

    protected override void Update() => shownFor += Time.DeltaTime;

    public void Draw2D(IGraphics2D g)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        float a = Opacity;
        if (a <= 0) return;
        var board = BoardOnScreen.Rect(camera, boardSize);
        var grown = new RectF(board.X - board.Width * 0.03f, board.Y - board.Height * 0.03f, board.Width * 1.06f, board.Height * 1.06f);
        g.FillRoundedRect(board, board.Width * 0.04f, Color.FromHex("#BFE9FF").WithAlpha(0.16f * a));
        var frost = EffectTextures.Frost;
        g.DrawTexture(frost, new RectF(0, 0, frost.Width, frost.Height), grown, Color.White.WithAlpha(a));
        // A slow shimmer along the rim keeps the frost alive.
        float t = shownFor * 0.6f;
        for (int i = 0; i < 6; i++)
        {
            float u = (i / 6f + t * 0.15f) % 1f;
            var at = PointOnRim(grown, (u + i * 0.37f) % 1f);
            float pulse = 0.5f + 0.5f * MathF.Sin(shownFor * 3 + i * 1.7f);
            EffectTextures.Glow(g, at, board.Width * 0.06f, Color.White.WithAlpha(0.35f * pulse * a));
        }
    }

    private static Vector2 PointOnRim(RectF r, float u)
    {
        float perimeter = 2 * (r.Width + r.Height), d = u * perimeter;
        if (d < r.Width) return new Vector2(r.X + d, r.Y);
        d -= r.Width;
        if (d < r.Height) return new Vector2(r.X + r.Width, r.Y + d);
        d -= r.Height;
        if (d < r.Width) return new Vector2(r.X + r.Width - d, r.Y + r.Height);
        d -= r.Width;
        return new Vector2(r.X, r.Y + r.Height - d);
    }
}
