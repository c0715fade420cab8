using System.Security.Cryptography;
using System.Text;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// The password as the server wants it: RSA with OAEP over SHA-256 (MGF1 SHA-256, empty label) under the
/// server's public key, in chunks of 190 bytes, the blocks joined and written in Base64.
/// </summary>
public static class CPasswordEncryption
{
    /// <summary>The largest message OAEP with SHA-256 takes under a 2048-bit key; the server splits the same way.</summary>
    public const int CHUNK_SIZE = 190;

    private const string LABEL_PUBLIC_KEY = "PUBLIC KEY";
    private const string LABEL_RSA_PUBLIC_KEY = "RSA PUBLIC KEY";

    /// <summary>The modulus and public exponent of a PEM public key; throws CryptographicException for anything else.</summary>
    public static RSAParameters ImportKey(string pem)
    {
        if (!PemEncoding.TryFind(pem, out var fields))
        {
            throw new CryptographicException("The password encryption key is not PEM text.");
        }

        string label = pem[fields.Label].ToString();
        byte[] der = Convert.FromBase64String(pem[fields.Base64Data].ToString());
        using var rsa = RSA.Create();
        switch (label)
        {
            case LABEL_PUBLIC_KEY:
                rsa.ImportSubjectPublicKeyInfo(der, out _);
                break;
            case LABEL_RSA_PUBLIC_KEY:
                rsa.ImportRSAPublicKey(der, out _);
                break;
            default:
                throw new CryptographicException("The password encryption key is not a public key.");
        }

        return rsa.ExportParameters(includePrivateParameters: false);
    }

    /// <summary>The empty string for an empty text.</summary>
    public static string Encrypt(string text, RSAParameters key)
    {
        byte[] plain = Encoding.UTF8.GetBytes(text);
        if (plain.Length == 0)
        {
            return string.Empty;
        }

        using var rsa = RSA.Create();
        rsa.ImportParameters(new RSAParameters { Modulus = key.Modulus, Exponent = key.Exponent });
        using var joined = new MemoryStream();
        for (int offset = 0; offset < plain.Length; offset += CHUNK_SIZE)
        {
            int length = Math.Min(CHUNK_SIZE, plain.Length - offset);
            joined.Write(rsa.Encrypt(plain.AsSpan(offset, length), RSAEncryptionPadding.OaepSHA256));
        }

        return Convert.ToBase64String(joined.GetBuffer(), 0, (int)joined.Length);
    }

    /// <summary>Imports <paramref name="pem"/> and encrypts <paramref name="text"/> under it.</summary>
    public static string Encrypt(string text, string pem) => Encrypt(text, ImportKey(pem));
}
