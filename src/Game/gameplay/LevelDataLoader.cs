using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.Core.Dependency;
using Varnook.Encryption;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Varnook.Games.Kobu;

/// <summary>
/// Reads one level at a time: opens the set's bundle, takes out "Level-{n}.json", decrypts and parses it,
/// and closes the bundle again. Nothing is kept between calls.
/// </summary>
public sealed class LevelDataLoader : ILevelDataLoader
{
    public const string EasyBundleName = "set1";
    public const string NormalBundleName = "set2";

    private static readonly JsonSerializerOptions LevelJson = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>Reads the player's level and set from the progress service each time.</summary>
    public LevelData? CurrentLevelData
    {
        get
        {
            var p = DependencyResolver.Resolve<ILevelProgressDataManager>()
                ?? throw new InvalidOperationException("The level progress service is not registered.");
            return LoadLevelData(p.CurrentLevel, p.LevelDifficulty);
        }
    }

    /// <summary>The bundle of a level set: "set1" for <see cref="LevelDifficulty.Easy"/>, "set2" for any other.</summary>
    public static string BundleNameOf(LevelDifficulty difficulty) =>
        difficulty == LevelDifficulty.Easy ? EasyBundleName : NormalBundleName;

    /// <summary>The entry name of a level inside its bundle, "Level-12.json" for level 12.</summary>
    public static string EntryNameOf(uint level) => string.Create(CultureInfo.InvariantCulture, $"Level-{level}.json");

    public LevelData? LoadLevelData(uint level, LevelDifficulty difficulty)
    {
        string bundleName = BundleNameOf(difficulty);
        string entryName = EntryNameOf(level);

        ContentBundle? bundle;
        string reason = "";
        try
        {
            bundle = ContentBundle.Open(bundleName);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            bundle = null;
            reason = ": " + e.Message;
        }
        if (bundle is null)
        {
            Log.Info($"[LevelDataLoader] The content bundle \"{bundleName}\" failed to load{reason}");
            string what = reason.Length > 0 ? "cannot be read" + reason : "is missing";
            ContentErrors.Report(new ContentFault($"The level bundle content/{bundleName} {what}.", ContentFault.ReinstallOrRegenerate));
            return null;
        }

        try
        {
            string? stored;
            using (bundle)
            {
                try
                {
                    stored = bundle.ReadText(entryName);
                }
                catch (InvalidDataException e)
                {
                    throw Fault(bundleName, entryName, "cannot be read from the bundle", e);
                }
            }
            if (stored is null) throw Fault(bundleName, entryName, "is missing from the bundle");
            return Parse(stored, bundleName, entryName);
        }
        catch (InvalidDataException e)
        {
            // Still thrown: nothing can go on with a level that cannot be read, but the player is told what broke.
            ContentErrors.Report(new ContentFault(e.Message, ContentFault.ReinstallOrRegenerate));
            throw;
        }
        catch (GameSettingsException e)
        {
            ContentErrors.Report(new ContentFault(e.Message, ContentFault.Reinstall));
            throw;
        }
    }

    /// <summary>
    /// Reads the first level of the Easy set of the content folder <paramref name="contentRoot"/> and drops it, so
    /// that the code that opens bundles, decrypts and parses runs once before a level is needed: the first read
    /// costs tens of milliseconds more than the next. Any thread: it touches no state of the run. A bundle that
    /// cannot be read is reported when a level is really read, not here.
    /// </summary>
    public static void WarmUp(string contentRoot)
    {
        try
        {
            // The settings are read afresh rather than through the run's copy, which belongs to the main thread.
            var cipher = GameSettings.LoadFile(Path.Combine(contentRoot, GameSettings.FileName)).LevelCipher;
            using var bundle = ContentBundle.OpenFile(Path.Combine(contentRoot, EasyBundleName), EasyBundleName);
            if (bundle?.ReadText(EntryNameOf(1)) is not { } stored) return;
            JsonSerializer.Deserialize<LevelData>(EncryptionHandler.DecryptText(stored, cipher.key, cipher.iv), LevelJson);
        }
        catch (Exception)
        {
            // Whatever is wrong with the content is reported, naming the file, when a level is really read.
        }
    }

    /// <summary>Decrypts and parses the stored text of a level file; errors name the bundle and the entry.</summary>
    internal static LevelData Parse(string stored, string bundleName, string entryName)
    {
        string json;
        try
        {
            json = EncryptionHandler.DecryptText(stored);
        }
        catch (FormatException e)
        {
            throw Fault(bundleName, entryName, "is not Base64 text", e);
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            throw Fault(bundleName, entryName, "does not decrypt with the game's key", e);
        }

        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(json, LevelJson);
        }
        catch (JsonException e)
        {
            throw Fault(bundleName, entryName, $"is not a valid level record ({e.Message})", e);
        }
        if (data is null) throw Fault(bundleName, entryName, "holds no level record");
        if (data.goals is null || data.board is null)
            throw Fault(bundleName, entryName, "has no \"goals\" or no \"board\" list");
        if (data.goals.Any(g => g is null || string.IsNullOrEmpty(g.id)) || data.board.Any(b => b is null || string.IsNullOrEmpty(b.id)))
            throw Fault(bundleName, entryName, "has an entry without an \"id\"");
        return data;
    }

    private static InvalidDataException Fault(string bundleName, string entryName, string what, Exception? inner = null) =>
        new($"Level file \"{entryName}\" in content bundle \"{bundleName}\" {what}.", inner);
}
