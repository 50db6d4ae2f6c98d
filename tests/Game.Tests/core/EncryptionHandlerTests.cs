/*
 * Checks the text cipher from several sides: against fixed Base64 results, against the OpenSsl
 * helper in both directions, and against stored text that is marked, broken up or unusable. Most
 * tests pass the key and IV explicitly, so they depend on no settings. The last one needs a
 * GameTestHost, because it compares the built-in defaults with the settings file shipped beside
 * the tests.
 */
using System.Security.Cryptography;
using System.Text;
using Varnook.Encryption;
using Varnook.Games.Kobu;

namespace Game.Tests.Core;

public class EncryptionHandlerTests
{
    /// <summary>
    /// The key is used as text, not decoded from hex: these 32 characters are 32 bytes in UTF-8.
    /// The 16 and 24 character keys below cover the other two sizes.
    /// </summary>
    private const string Key256 = "0123456789ABCDEF0123456789ABCDEF";
    /// <summary>
    /// Exactly 16 bytes in UTF-8, the length of one cipher block.
    /// </summary>
    private const string Iv = "kobu-test-iv-16!";

    /// <summary>
    /// Columns are plain text, key and expected Base64. The "crème" row has 31 characters but 32
    /// bytes, because è takes two. It therefore fills two blocks and gains a third of padding: 48
    /// bytes, or 64 Base64 characters.
    /// </summary>
    public static TheoryData<string, string, string> Vectors => new()
    {
        // An empty text is one block of padding; a full block gets a whole block of padding after it.
        { "", Key256, "7MZN+JSOws3g1S1s4HXR9w==" },
        { "0123456789abcdef", Key256, "gA5bVHnzcgBbPvYEbd/HDKr7Ap2CWt3+ifj3aqQhyJc=" },
        { "{\"duration\":60,\"badge\":\"crème\"}", Key256, "z0sbNDfoDjQSdHTnYY8bnl4dQDgK8WOYfD6xhDVWM2bLxKTyedCRtK/Lcsp+rwoW" },
        { "level", "0123456789ABCDEF", "GaQ8tmAfiCiyxnta7NRAGg==" },
        { "level", "0123456789ABCDEF01234567", "2M/LQcvRNH9LICa2ZZE1Rw==" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void FixedVectors_EncryptToTheKnownText_AndBack(string plain, string key, string expected)
    {
        Assert.Equal(expected, EncryptionHandler.EncryptText(plain, key, Iv));
        // The repeat shows that the result depends on text, key and IV alone, and that the first
        // call leaves nothing behind that changes the second.
        Assert.Equal(expected, EncryptionHandler.EncryptText(plain, key, Iv));
        Assert.Equal(plain, EncryptionHandler.DecryptText(expected, key, Iv));
    }

    [Theory]
    [InlineData("", Key256)]
    [InlineData("0123456789abcdef", Key256)]
    [InlineData("{\"goals\":[{\"id\":\"apple\",\"count\":3}],\"board\":[{\"id\":\"!pear\",\"count\":6}]} ünïcødé ✓", Key256)]
    [InlineData("sixteen bytes!!!and then some more", "0123456789ABCDEF")]
    [InlineData("a text for the middle key size", "0123456789ABCDEF01234567")]
    public void Cipher_AgreesWithOpenSsl_BothWays(string plain, string key)
    {
        string ours = EncryptionHandler.EncryptText(plain, key, Iv);
        Assert.Equal(OpenSsl.Encrypt(Encoding.UTF8.GetBytes(plain), key, Iv), ours);
        // Compares bytes rather than text, so a byte order mark or another encoding in our output
        // would show up here.
        Assert.Equal(Encoding.UTF8.GetBytes(plain), OpenSsl.Decrypt(ours, key, Iv));
    }

    [Theory]
    [InlineData("EF-BB-BF")]          // UTF-8
    [InlineData("FF-FE", "utf-16LE")]  // UTF-16, little end first
    [InlineData("FE-FF", "utf-16BE")]
    [InlineData("FF-FE-00-00", "utf-32LE")]
    public void Decrypt_DropsALeadingByteOrderMark_AndDecodesItsEncoding(string mark, string encoding = "utf-8")
    {
        const string text = "{\"badge\":\"été\"}";
        // GetBytes writes no byte order mark, so the mark is put in front by hand. FF-FE-00-00
        // begins with the UTF-16 mark FF-FE, so the longer mark has to be recognised first or the
        // text would be read as UTF-16.
        byte[] plain = Convert.FromHexString(mark.Replace("-", "")).Concat(Encoding.GetEncoding(encoding).GetBytes(text)).ToArray();
        Assert.Equal(text, EncryptionHandler.DecryptText(OpenSsl.Encrypt(plain, Key256, Iv), Key256, Iv));
    }

    [Fact]
    public void Decrypt_SkipsWhiteSpaceInTheBase64()
    {
        // The same Base64 as the "crème" vector, broken by a line feed, a space and a final line
        // end.
        string stored = "z0sbNDfoDjQSdHTnYY8bnl4d\nQDgK8WOYfD6xhDVW M2bLxKTyedCRtK/Lcsp+rwoW\r\n";
        Assert.Equal("{\"duration\":60,\"badge\":\"crème\"}", EncryptionHandler.DecryptText(stored, Key256, Iv));
    }

    /// <summary>
    /// Each row fails at its own point: decoding the Base64, decrypting the blocks, or checking the
    /// length of the key or IV. The bad keys are 9 and 33 bytes long, the first bad IV 15.
    /// </summary>
    public static TheoryData<string, string, string, Type> BadInputs => new()
    {
        { "not base64 at all!", Key256, Iv, typeof(FormatException) },
        { "AAAAAAAAAAAAAAAAAAAA", Key256, Iv, typeof(CryptographicException) },            // 15 bytes: not whole blocks
        { "", Key256, Iv, typeof(CryptographicException) },                                // nothing stored at all
        { "7MZN+JSOws3g1S1s4HXR9w==", "FEDCBA9876543210FEDCBA9876543210", Iv, typeof(CryptographicException) }, // wrong key
        { "7MZN+JSOws3g1S1s4HXR9w==", "short key", Iv, typeof(ArgumentException) },
        { "7MZN+JSOws3g1S1s4HXR9w==", "0123456789ABCDEF0123456789ABCDEFX", Iv, typeof(ArgumentException) },
        { "7MZN+JSOws3g1S1s4HXR9w==", Key256, "fifteen bytes!!", typeof(ArgumentException) },
        // 16 characters but 17 bytes once encoded: lengths are counted in UTF-8.
        { "7MZN+JSOws3g1S1s4HXR9w==", Key256, "kobu-test-iv-16é", typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Decrypt_OfBadInput_RaisesAnError(string stored, string key, string iv, Type expected)
    {
        var error = Record.Exception(() => EncryptionHandler.DecryptText(stored, key, iv));
        Assert.NotNull(error);
        // Accepts subclasses of the expected type too, which Assert.Throws would not.
        Assert.IsAssignableFrom(expected, error);
    }

    [Fact]
    public void GenerateRandomKey_GivesFreshUpperCaseHexKeys_ThatWorkAsKeys()
    {
        var keys = Enumerable.Range(0, 20).Select(_ => EncryptionHandler.GenerateRandomKey()).ToList();
        // 32 hex digits are also 32 UTF-8 bytes, so the generated text can be passed on as a key
        // without decoding.
        Assert.All(keys, k => Assert.Matches("^[0-9A-F]{32}$", k));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal("round trip", EncryptionHandler.DecryptText(EncryptionHandler.EncryptText("round trip", keys[0], Iv), keys[0], Iv));
    }

    [Fact]
    public void DefaultKeyAndIv_AreTheOnesInTheShippedSettings()
    {
        using var host = new GameTestHost();
        var settings = GameSettings.LoadFile(Path.Combine(AppContext.BaseDirectory, "content", GameSettings.FileName)).LevelCipher;
        Assert.Equal(settings.key, EncryptionHandler.GetDefaultKey());
        Assert.Equal(settings.iv, EncryptionHandler.GetDefaultInitialisationVector());
        Assert.Equal(32, Encoding.UTF8.GetByteCount(settings.key));
        Assert.Equal(16, Encoding.UTF8.GetByteCount(settings.iv));
        // Encrypted with the pair from the file and decrypted by the overload that takes neither,
        // which proves that the overload uses that same pair.
        Assert.Equal("{}", EncryptionHandler.DecryptText(OpenSsl.Encrypt("{}"u8.ToArray(), settings.key, settings.iv)));
    }
}
