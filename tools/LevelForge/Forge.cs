using System.Text.Json;
using Varnook.Encryption;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Varnook.Tools.LevelForge;

/// <summary>Makes both level sets from a seed, checks them, and turns them into bundle bytes.</summary>
public static class Forge
{
    /// <summary>The seed the committed bundles were made with.</summary>
    public const ulong DefaultSeed = 20261223;

    private static readonly JsonSerializerOptions LevelJson = new() { IncludeFields = true };

    /// <summary>Every level of one set, level 1 first.</summary>
    public static LevelData[] GenerateSet(ulong seed, SetProfile profile, ForgeCatalogue catalogue)
    {
        var levels = new LevelData[SetProfile.LevelCount];
        for (int level = 1; level <= SetProfile.LevelCount; level++)
        {
            var random = ForgeRandom.ForLevel(seed, 1 + (int)profile.Set, level);
            levels[level - 1] = LevelComposer.Compose(profile, LevelShape.For(seed, level), level, random, catalogue);
        }
        return levels;
    }

    /// <summary>Every breach in the two sets; empty when all levels obey the rules.</summary>
    public static List<string> Check(IReadOnlyList<LevelData> easy, IReadOnlyList<LevelData> normal, LevelRules rules)
    {
        var breaches = new List<string>();
        for (int i = 0; i < easy.Count; i++) breaches.AddRange(rules.Check(SetProfile.Easy, i + 1, easy[i]));
        for (int i = 0; i < normal.Count; i++) breaches.AddRange(rules.Check(SetProfile.Normal, i + 1, normal[i]));
        breaches.AddRange(LevelRules.CheckSets(easy, normal));
        return breaches;
    }

    /// <summary>The level file's plain JSON text.</summary>
    public static string ToJson(LevelData data) => JsonSerializer.Serialize(data, LevelJson);

    /// <summary>The bundle bytes of one checked set.</summary>
    public static byte[] BuildBundle(IReadOnlyList<LevelData> levels, ForgeInputs inputs)
    {
        var texts = new string[levels.Count];
        Parallel.For(0, levels.Count, i => texts[i] = EncryptionHandler.EncryptText(ToJson(levels[i]), inputs.Key, inputs.Iv));
        return BundleWriter.Write(texts.Select((text, i) => (LevelDataLoader.EntryNameOf((uint)(i + 1)), text)));
    }

    /// <summary>Generates, checks and packs both sets.</summary>
    /// <exception cref="LevelForgeException">Any level breaks a rule.</exception>
    public static IReadOnlyDictionary<LevelDifficulty, byte[]> BuildBundles(ulong seed, ForgeInputs inputs)
    {
        var easy = GenerateSet(seed, SetProfile.Easy, inputs.Catalogue);
        var normal = GenerateSet(seed, SetProfile.Normal, inputs.Catalogue);
        var breaches = Check(easy, normal, new LevelRules(inputs.Catalogue, inputs.TopMultiplier));
        if (breaches.Count > 0) throw new LevelForgeException(breaches);
        return new Dictionary<LevelDifficulty, byte[]>
        {
            [LevelDifficulty.Easy] = BuildBundle(easy, inputs),
            [LevelDifficulty.Normal] = BuildBundle(normal, inputs),
        };
    }
}
