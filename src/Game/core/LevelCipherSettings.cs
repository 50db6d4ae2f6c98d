namespace Varnook.Games.Kobu;

/// <summary>The "levelCipher" section of the game settings: the key and IV the level files are made with.</summary>
public sealed class LevelCipherSettings
{
    /// <summary>32 characters whose UTF-8 bytes are the AES-256 key.</summary>
    public string key = "";

    /// <summary>16 characters whose UTF-8 bytes are the IV.</summary>
    public string iv = "";
}
