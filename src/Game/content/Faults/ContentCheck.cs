using System.Text;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// The start-up look at the shipped content: the settings file reads and holds a usable level cipher, and each
/// level bundle opens, lists its first level, and that level decrypts and parses. A broken install is so found
/// before the first level rather than in the middle of play. Main thread; costs a few milliseconds.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every problem found, in the order settings, then the bundles; empty when the content is sound.</summary>
    public static List<ContentFault> Run()
    {
        var faults = new List<ContentFault>();
        if (CheckSettings() is { } settingsFault)
        {
            // Without the key no level can be read, so the bundles would only repeat the same fault.
            faults.Add(settingsFault);
            return faults;
        }
        foreach (var difficulty in Enum.GetValues<LevelDifficulty>())
            if (CheckBundle(LevelDataLoader.BundleNameOf(difficulty)) is { } bundleFault) faults.Add(bundleFault);
        return faults;
    }

    private static ContentFault? CheckSettings()
    {
        string name = "content/" + GameSettings.FileName;
        try
        {
            // Read afresh, not from the copy kept for play, so the check sees the file as it is now.
            var cipher = GameSettings.LoadFile(ContentFolder.PathOf(GameSettings.FileName)).LevelCipher;
            int keyBytes = Encoding.UTF8.GetByteCount(cipher.key), ivBytes = Encoding.UTF8.GetByteCount(cipher.iv);
            if (keyBytes is not (16 or 24 or 32) || ivBytes != 16)
                return new ContentFault($"The game settings file {name} has a level cipher key of {keyBytes} bytes and an IV of {ivBytes} (16, 24 or 32 and 16 are needed).", ContentFault.Reinstall);
            return null;
        }
        catch (GameSettingsException e)
        {
            return new ContentFault(e.Message, ContentFault.Reinstall);
        }
    }

    private static ContentFault? CheckBundle(string bundleName)
    {
        string name = "content/" + bundleName;
        if (Directory.Exists(ContentFolder.PathOf(bundleName)))
            return new ContentFault($"The level bundle {name} is a folder, not a bundle file.", ContentFault.ReinstallOrRegenerate);
        string first = LevelDataLoader.EntryNameOf(1);
        string? stored;
        try
        {
            // Opening reads the bundle's whole directory, so a truncated or garbage file shows here.
            using var bundle = ContentBundle.Open(bundleName);
            if (bundle is null) return new ContentFault($"The level bundle {name} is missing.", ContentFault.ReinstallOrRegenerate);
            stored = bundle.ReadText(first);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return new ContentFault($"The level bundle {name} cannot be read ({e.Message.TrimEnd('.')}).", ContentFault.ReinstallOrRegenerate);
        }
        if (stored is null)
            return new ContentFault($"The level bundle {name} holds no \"{first}\", so it is not a level bundle.", ContentFault.ReinstallOrRegenerate);
        try
        {
            LevelDataLoader.Parse(stored, bundleName, first);
            return null;
        }
        catch (InvalidDataException e)
        {
            return new ContentFault(e.Message, ContentFault.ReinstallOrRegenerate);
        }
    }
}
