using System.Buffers.Text;
using System.Security.Cryptography;
using FreeKick.Sandbox.Hosting;
using Microsoft.IdentityModel.Tokens;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// The keys that sign the provider's tokens, in the data folder every process shares: the current one, which
/// signs, and the one before it, still accepted. Rotating makes a new current key and keeps the old one as the
/// previous, so a token signed on any process before or after the rotation is accepted by all of them. A process
/// reads the keys again when it meets a key id it does not know, and at every housekeeping pass if the files changed.
/// </summary>
internal sealed class SigningKeys
{
    public const string CurrentFile = "identity-signing-key.pem";
    public const string PreviousFile = "identity-signing-key.previous.pem";

    private readonly string folder;
    private readonly Lock gate = new();
    private volatile Ring ring;

    public SigningKeys(string folder)
    {
        this.folder = folder;
        DataFolder.Locked(folder, () =>
        {
            using var made = KeyFiles.LoadOrCreateRsa(Path.Combine(folder, CurrentFile));
            return made.KeySize;
        });
        ring = Read();
    }

    /// <summary>The key that signs new tokens.</summary>
    public SigningKey Current => ring.Keys[0];

    /// <summary>Every key a token may be signed with, current first.</summary>
    public IReadOnlyList<SigningKey> All => ring.Keys;

    /// <summary>The key of a key id; one not known is looked for once more in the files (another process may have rotated).</summary>
    public SigningKey? Find(string? keyId)
    {
        if (keyId is null)
        {
            return null;
        }
        if (ring.Find(keyId) is { } known)
        {
            return known;
        }
        // Two file stamps, read again only when they changed: a flood of made-up key ids costs no more than that.
        Refresh();
        return ring.Find(keyId);
    }

    /// <summary>Reads the files again if they changed since they were read.</summary>
    public void Refresh()
    {
        lock (gate)
        {
            if (Stamp() != ring.Stamp)
            {
                ring = Read();
            }
        }
    }

    /// <summary>Makes a new current key, keeping the current one as the previous; the new key's id.</summary>
    public static string Rotate(string folder) => DataFolder.Locked(folder, () =>
    {
        var current = Path.Combine(folder, CurrentFile);
        if (File.Exists(current))
        {
            DataFolder.WriteFile(Path.Combine(folder, PreviousFile), File.ReadAllBytes(current));
        }
        using var fresh = RSA.Create(2048);
        KeyFiles.WritePrivate(current, fresh.ExportPkcs8PrivateKeyPem());
        return KeyIdOf(fresh);
    });

    /// <summary>A key's id: the start of its modulus's SHA-256, so every process names a key alike.</summary>
    public static string KeyIdOf(RSA rsa) => Base64Url.EncodeToString(SHA256.HashData(rsa.ExportParameters(false).Modulus!))[..16];

    private Ring Read() => DataFolder.Locked(folder, () =>
    {
        var stamp = Stamp();
        var keys = new List<SigningKey> { Load(Path.Combine(folder, CurrentFile)) };
        var previous = Path.Combine(folder, PreviousFile);
        if (File.Exists(previous))
        {
            keys.Add(Load(previous));
        }
        return new Ring(keys, stamp);
    });

    private (DateTime, DateTime) Stamp() =>
        (File.GetLastWriteTimeUtc(Path.Combine(folder, CurrentFile)), File.GetLastWriteTimeUtc(Path.Combine(folder, PreviousFile)));

    private static SigningKey Load(string path)
    {
        var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(path));
        var id = KeyIdOf(rsa);
        return new SigningKey(id, new RsaSecurityKey(rsa) { KeyId = id }, rsa);
    }

    private sealed record Ring(List<SigningKey> Keys, (DateTime, DateTime) Stamp)
    {
        public SigningKey? Find(string keyId) => Keys.Find(k => k.Id == keyId);
    }
}
