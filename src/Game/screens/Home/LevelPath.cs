using System.Globalization;
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu;

/// <summary>
/// The short road of levels on the play screen: the levels just won below, the next level large at the
/// centre, the ones ahead above, joined by a dotted trail. Draws the trail; its badges are children.
/// </summary>
public sealed class LevelPath : Graphic
{
    public static readonly Color Done = Color.FromHex("#43C187");
    public static readonly Color Next = Color.FromHex("#FF7A6B");
    public static readonly Color Ahead = Color.FromHex("#D9C3CC");
    private static readonly Color Trail = Color.White.WithAlpha(0.8f);

    /// <summary>One badge on the road and its place relative to the next level (-2 to 2).</summary>
    [Serializable]
    public sealed class Badge
    {
        public int offset;
        public Image? face;
        public TextLabel? number;
        public Image? mark;
    }

    public Badge[] badges = [];

    public LevelPath() => RaycastTarget = false;

    /// <summary>Numbers the badges around <paramref name="level"/>; badges before level 1 are hidden.</summary>
    public void Show(uint level)
    {
        foreach (var badge in badges)
        {
            long n = level + (long)badge.offset;
            if (badge.face is null) continue;
            (badge.face.Transform.Parent ?? badge.face.Transform).SceneObject.SetActive(n >= 1);
            if (n < 1) continue;
            badge.face.Color = badge.offset < 0 ? Done : badge.offset == 0 ? Next : Ahead;
            if (badge.number is not null) badge.number.Value = n.ToString(CultureInfo.InvariantCulture);
            if (badge.mark is not null)
            {
                badge.mark.SceneObject.SetActive(badge.offset != 0);
                badge.mark.Sprite = badge.offset < 0 ? IconArt.Check : IconArt.Lock;
            }
        }
    }

    protected override void OnDraw(IGraphics2D g, RectF screenRect, float scale)
    {
        Vector2? previous = null;
        foreach (var badge in badges.OrderBy(b => b.offset))
        {
            if (badge.face is null || !badge.face.SceneObject.ActiveInHierarchy) continue;
            var centre = badge.face.RectTransform.GetScreenRect().Center;
            if (previous is { } from) DrawDots(g, from, centre, scale);
            previous = centre;
        }
    }

    private static void DrawDots(IGraphics2D g, Vector2 from, Vector2 to, float scale)
    {
        float length = Vector2.Distance(from, to);
        float step = 26 * scale;
        int dots = (int)(length / step);
        for (int i = 1; i < dots; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)dots);
            g.FillCircle(at + new Vector2(0, 3 * scale), 7 * scale, Color.Black.WithAlpha(0.08f));
            g.FillCircle(at, 7 * scale, Trail);
        }
    }
}
