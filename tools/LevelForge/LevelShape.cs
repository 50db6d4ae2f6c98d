namespace Varnook.Tools.LevelForge;

/// <summary>
/// The character of one level number, shared by both sets so that Normal stays harder than Easy at the same
/// number: a size factor around the ramp, and whether the level is a milestone, a breather or an intro.
/// </summary>
public sealed record LevelShape(string Badge, double SizeFactor, int ExtraPerGoalKind, bool OneKindFewer)
{
    public const string Intro = "intro";
    public const string Standard = "standard";
    public const string Milestone = "milestone";
    public const string Breather = "breather";
    public const string Finale = "finale";

    /// <summary>The shape of level <paramref name="level"/>; the same seed and number always give the same shape.</summary>
    public static LevelShape For(ulong seed, int level)
    {
        var random = ForgeRandom.ForLevel(seed, 0, level);
        double jitter = random.Range(0.92, 1.08);
        if (level <= 5) return new LevelShape(Intro, 1.0, 0, false);
        if (level == SetProfile.LevelCount) return new LevelShape(Finale, 1.25, 3, false);
        // A tougher level every ten, and an easier one straight after, so the ramp has a rhythm to it.
        return (level % 10) switch
        {
            7 => new LevelShape(Milestone, 1.2 * jitter, 3, false),
            8 => new LevelShape(Breather, 0.8 * jitter, 0, random.Chance(0.5)),
            _ => new LevelShape(Standard, jitter, 0, random.Chance(0.2)),
        };
    }
}
