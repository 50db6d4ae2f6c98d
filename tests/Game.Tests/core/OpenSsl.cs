/*
 * Runs the external openssl program as a child process to encrypt or decrypt bytes with AES in CBC
 * mode. Both public methods go through Run and differ in the direction flag and in which side of
 * the exchange is Base64 text. Key and initialisation vector arrive as text, and their UTF-8 bytes
 * are what openssl uses.
 */
using System.Diagnostics;
using System.Text;

namespace Game.Tests.Core;

/// <summary>The <c>openssl enc</c> command line, as an implementation of AES-CBC that shares no code with the game.</summary>
internal static class OpenSsl
{
    /// <summary>Encrypts <paramref name="plain"/> and returns single-line Base64.</summary>
    public static string Encrypt(byte[] plain, string key, string iv) =>
        Encoding.ASCII.GetString(Run(plain, "-e", key, iv)).Trim();

    /// <summary>Decrypts single-line Base64 and returns the plain bytes.</summary>
    public static byte[] Decrypt(string base64, string key, string iv) => Run(Encoding.ASCII.GetBytes(base64), "-d", key, iv);

    private static byte[] Run(byte[] input, string direction, string key, string iv)
    {
        // The size is counted in UTF-8 bytes, not characters, so a key of 16 ASCII letters selects
        // AES-128, while a non-ASCII letter counts for two bytes or more.
        string cipher = Encoding.UTF8.GetByteCount(key) switch
        {
            16 => "-aes-128-cbc",
            24 => "-aes-192-cbc",
            32 => "-aes-256-cbc",
            var n => throw new ArgumentException($"No AES key has {n} bytes.", nameof(key)),
        };
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The -A flag keeps the Base64 on a single line, and -K and -iv expect hexadecimal.
        foreach (string arg in new[] { "enc", direction, cipher, "-base64", "-A", "-K", Hex(key), "-iv", Hex(iv) })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("openssl could not be started.");
        var output = new MemoryStream();
        // Both output pipes are read before any input is written. Otherwise openssl could fill a
        // pipe and stall while this thread is still blocked on writing.
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        // Closing the input marks its end; openssl would otherwise keep waiting for more.
        process.StandardInput.Close();
        copy.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"openssl failed: {errors.Result}");
        return output.ToArray();
    }

    private static string Hex(string text) => Convert.ToHexString(Encoding.UTF8.GetBytes(text));
}
