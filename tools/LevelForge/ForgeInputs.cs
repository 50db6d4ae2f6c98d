using System.Text.Json;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// What the tool reads from the game's content folder: the level cipher's key and IV (the same settings file
/// the game reads, so the two can never disagree), the kinds list and the largest group multiplier.
/// </summary>
public sealed record ForgeInputs(string Key, string Iv, ForgeCatalogue Catalogue, float TopMultiplier)
{
    public static ForgeInputs Load(string contentFolder)
    {
        var cipher = GameSettings.LoadFile(Path.Combine(contentFolder, GameSettings.FileName)).LevelCipher;
        var catalogue = ForgeCatalogue.Load(contentFolder);

        string difficultyPath = Path.Combine(contentFolder, "resources", DifficultyDataSO.ResourcePath + ".json");
        if (!File.Exists(difficultyPath)) throw new FileNotFoundException($"The difficulty data '{difficultyPath}' is missing.", difficultyPath);
        var difficulty = JsonSerializer.Deserialize<DifficultyDataSO>(File.ReadAllText(difficultyPath), Resources.JsonOptions)
            ?? throw new InvalidDataException($"The difficulty data '{difficultyPath}' is empty.");
        difficulty.OnEnable();
        // A group without an entry plays at 1, so the top multiplier is never below that.
        float top = difficulty.SkillGroups.Select(g => g.multiplier).Append(1f).Max();
        return new ForgeInputs(cipher.key, cipher.iv, catalogue, top);
    }
}
