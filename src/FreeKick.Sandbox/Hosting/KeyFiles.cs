using System.Security.Cryptography;

namespace FreeKick.Sandbox.Hosting;

/// <summary>Keys that are made on first start and kept in the data folder, readable by the owner only.</summary>
internal static class KeyFiles
{
    public static RSA LoadOrCreateRsa(string path)
    {
        var rsa = RSA.Create();
        if (File.Exists(path))
        {
            rsa.ImportFromPem(File.ReadAllText(path));
            return rsa;
        }
        rsa.KeySize = 2048;
        WritePrivate(path, rsa.ExportPkcs8PrivateKeyPem());
        return rsa;
    }

    public static byte[] LoadOrCreateSecret(string path, int length)
    {
        if (File.Exists(path))
        {
            var existing = Convert.FromBase64String(File.ReadAllText(path).Trim());
            if (existing.Length == length)
            {
                return existing;
            }
        }
        var secret = RandomNumberGenerator.GetBytes(length);
        WritePrivate(path, Convert.ToBase64String(secret));
        return secret;
    }

    public static void WritePrivate(string path, string text) => WritePrivate(path, System.Text.Encoding.UTF8.GetBytes(text));

    // Write beside the target and rename, so a crash never leaves half a key behind.
    public static void WritePrivate(string path, byte[] bytes) => DataFolder.WriteFile(path, bytes);
}
