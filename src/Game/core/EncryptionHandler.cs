using System.Security.Cryptography;
using System.Text;
using Varnook.Games.Kobu;

namespace Varnook.Encryption;

/// <summary>
/// Turns level JSON into the text stored in the content bundles and back: AES-CBC with PKCS#7 padding, then
/// Base64. Key and IV are texts whose UTF-8 bytes are used as they are. The default pair comes from the
/// "levelCipher" section of the game settings, the same file the authoring tool reads.
/// </summary>
public static class EncryptionHandler
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Encrypts with the default key and IV.</summary>
    public static string EncryptText(string plainText) =>
        EncryptText(plainText, GetDefaultKey(), GetDefaultInitialisationVector());

    /// <summary>The Base64 text of the AES-CBC ciphertext of the UTF-8 bytes of <paramref name="plainText"/>.</summary>
    /// <exception cref="ArgumentException">The key is not 16, 24 or 32 bytes, or the IV is not 16 bytes.</exception>
    public static string EncryptText(string plainText, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        using var aes = CreateCipher(key, iv);
        using var encryptor = aes.CreateEncryptor();
        using var buffer = new MemoryStream();
        using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write, leaveOpen: true))
        using (var writer = new StreamWriter(crypto, Utf8NoMark))
        {
            writer.Write(plainText);
        }
        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Decrypts with the default key and IV.</summary>
    public static string DecryptText(string encryptedText) =>
        DecryptText(encryptedText, GetDefaultKey(), GetDefaultInitialisationVector());

    /// <summary>
    /// The plain text of a Base64 ciphertext. A leading byte-order mark in the plain text is dropped.
    /// </summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The ciphertext is not whole blocks, is empty, or its padding is
    /// wrong (which is how a wrong key or IV usually shows).</exception>
    /// <exception cref="ArgumentException">The key or IV has the wrong length.</exception>
    public static string DecryptText(string encryptedText, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(encryptedText);
        using var aes = CreateCipher(key, iv);
        byte[] cipherBytes = Convert.FromBase64String(encryptedText);
        // Padding always adds at least one block, so nothing at all cannot be a real ciphertext; left alone the
        // stream would hand back an empty text as if that had been stored.
        if (cipherBytes.Length == 0)
            throw new CryptographicException("The ciphertext is empty; it must hold at least one block.");
        using var decryptor = aes.CreateDecryptor();
        using var source = new MemoryStream(cipherBytes, writable: false);
        using var crypto = new CryptoStream(source, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, Utf8NoMark, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A fresh random key: 16 random bytes as 32 upper-case hexadecimal digits.</summary>
    public static string GenerateRandomKey()
    {
        using var aes = Aes.Create();
        aes.KeySize = 128;
        aes.GenerateKey();
        return Convert.ToHexString(aes.Key);
    }

    /// <summary>The default key text, from the game settings.</summary>
    public static string GetDefaultKey() => GameSettings.Current.LevelCipher.key;

    /// <summary>The default IV text, from the game settings.</summary>
    public static string GetDefaultInitialisationVector() => GameSettings.Current.LevelCipher.iv;

    private static Aes CreateCipher(string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        byte[] ivBytes = Encoding.UTF8.GetBytes(iv);
        if (keyBytes.Length is not (16 or 24 or 32))
            throw new ArgumentException($"The key must be 16, 24 or 32 bytes in UTF-8; it is {keyBytes.Length}.", nameof(key));
        if (ivBytes.Length != 16)
            throw new ArgumentException($"The IV must be 16 bytes in UTF-8; it is {ivBytes.Length}.", nameof(iv));
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = keyBytes;
        aes.IV = ivBytes;
        return aes;
    }
}
