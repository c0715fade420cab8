/*
 * Holds the RSA key for password transport: PublicPem is what callers encrypt with, and TryDecrypt
 * reverses it with the private half. Malformed input gives false and an empty text, not an
 * exception.
 */
using System.Security.Cryptography;
using System.Text;

namespace FreeKick.Sandbox.Hosting;

/// <summary>The RSA pair whose public half the client encrypts passwords with (OAEP SHA-256, 190-byte chunks).</summary>
internal sealed class PasswordKey
{
    private readonly RSA rsa;

    public PasswordKey(RSA rsa)
    {
        this.rsa = rsa;
        PublicPem = rsa.ExportSubjectPublicKeyInfoPem();
    }

    public string PublicPem { get; }

    /// <summary>Base64 of concatenated RSA blocks, one per 190-byte chunk of the UTF-8 text.</summary>
    public bool TryDecrypt(string? encrypted, out string text)
    {
        text = "";
        // Bounds the number of costly RSA operations one request can cause.
        if (string.IsNullOrEmpty(encrypted) || encrypted.Length > 16 * 1024)
        {
            return false;
        }
        // A 2048-bit key gives 256-byte blocks; OAEP with SHA-256 uses 66 of them, which leaves
        // the 190 bytes per chunk.
        var blockSize = rsa.KeySize / 8;
        try
        {
            var bytes = Convert.FromBase64String(encrypted);
            if (bytes.Length == 0 || bytes.Length % blockSize != 0)
            {
                return false;
            }
            using var plain = new MemoryStream();
            for (var offset = 0; offset < bytes.Length; offset += blockSize)
            {
                plain.Write(rsa.Decrypt(bytes.AsSpan(offset, blockSize), RSAEncryptionPadding.OaepSHA256));
            }
            // Decoded only after joining, because a multi-byte character may straddle two chunks.
            // Invalid UTF-8 throws an ArgumentException subtype, caught below.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain.ToArray());
            return true;
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException or ArgumentException)
        {
            return false;
        }
    }
}
