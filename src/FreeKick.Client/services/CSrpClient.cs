using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace FreeKick.Client.Services;

/// <summary>
/// The client's half of one SRP-6a sign-in: A to start, M1 from the server's salt and B, then the check of M2.
/// Takes and returns plain hex texts, so whoever owns the network exchange can drive it.
/// </summary>
public sealed class CSrpClient
{
    public const int SALT_LENGTH = 16;

    private readonly CSrpGroup group;
    private readonly string username;
    private readonly string password;
    private BigInteger secret;
    private BigInteger publicValue;
    private byte[] expectedServerProof = [];

    public CSrpClient(CSrpGroup group, string username, string password)
    {
        this.group = group;
        this.username = username;
        this.password = password;
    }

    /// <summary>K of the finished exchange; empty until the challenge was answered.</summary>
    public byte[] SessionKey { get; private set; } = [];

    /// <summary>Draws the secret a and returns A = g^a as hex.</summary>
    public string Begin() => Begin(CSrpGroup.ToInteger(RandomNumberGenerator.GetBytes(32)));

    /// <summary>Begin with a given secret (known-answer tests).</summary>
    public string Begin(BigInteger a)
    {
        secret = a;
        publicValue = BigInteger.ModPow(group.G, a, group.N);
        return CSrpGroup.ToHex(publicValue);
    }

    /// <summary>A as a number, after <see cref="Begin()"/>.</summary>
    public BigInteger PublicValue => publicValue;

    /// <summary>Computes M1 from the server's salt and B; false for a B or u that would make the exchange unsafe.</summary>
    public bool TryAnswer(string saltHex, string serverPublicHex, out string clientProof)
    {
        clientProof = "";
        if (publicValue.IsZero || !CSrpGroup.IsHex(saltHex) || !CSrpGroup.IsHex(serverPublicHex) || serverPublicHex.Length > group.Length * 2)
        {
            return false;
        }
        var salt = CSrpGroup.HexToBytes(saltHex);
        var b = CSrpGroup.FromHex(serverPublicHex);
        if ((b % group.N).IsZero)
        {
            return false;
        }
        var u = Scrambler(group, publicValue, b);
        if (u.IsZero)
        {
            return false;
        }
        var x = PrivateKey(group, salt, username, password);
        var baseValue = (b - group.K * BigInteger.ModPow(group.G, x, group.N)) % group.N;
        if (baseValue.Sign < 0)
        {
            baseValue += group.N;
        }
        var premaster = BigInteger.ModPow(baseValue, secret + u * x, group.N);
        SessionKey = group.Digest(group.Pad(premaster));
        var proof = ClientProof(group, username, salt, publicValue, b, SessionKey);
        expectedServerProof = group.Digest(group.Pad(publicValue), proof, SessionKey);
        clientProof = CSrpGroup.ToHex(CSrpGroup.ToInteger(proof));
        return true;
    }

    /// <summary>True when the server proved that it knows the verifier (M2 = H(PAD(A) | M1 | K)).</summary>
    public bool VerifyServer(string? serverProofHex)
    {
        if (expectedServerProof.Length == 0 || !CSrpGroup.IsHex(serverProofHex) || serverProofHex!.Length > expectedServerProof.Length * 2)
        {
            return false;
        }
        var received = CSrpGroup.FromHex(serverProofHex).ToByteArray(isUnsigned: true, isBigEndian: true);
        var padded = new byte[expectedServerProof.Length];
        Buffer.BlockCopy(received, 0, padded, padded.Length - received.Length, received.Length);
        return CryptographicOperations.FixedTimeEquals(padded, expectedServerProof);
    }

    /// <summary>A new salt and verifier for a password, for sign-up, password change and reset.</summary>
    public static SSrpVerifier CreateVerifier(CSrpGroup group, string username, string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SALT_LENGTH);
        // A set top bit keeps the hex the same length whether or not a reader strips leading zeros.
        salt[0] |= 0x80;
        return CreateVerifier(group, username, password, salt);
    }

    public static SSrpVerifier CreateVerifier(CSrpGroup group, string username, string password, byte[] salt)
    {
        var verifier = BigInteger.ModPow(group.G, PrivateKey(group, salt, username, password), group.N);
        return new SSrpVerifier(Convert.ToHexStringLower(salt), CSrpGroup.ToHex(verifier));
    }

    /// <summary>x = H(s | H(I | ":" | P)).</summary>
    public static BigInteger PrivateKey(CSrpGroup group, byte[] salt, string username, string password) =>
        CSrpGroup.ToInteger(group.Digest(salt, group.Digest(Encoding.UTF8.GetBytes(username + ":" + password))));

    /// <summary>u = H(PAD(A) | PAD(B)).</summary>
    public static BigInteger Scrambler(CSrpGroup group, BigInteger a, BigInteger b) => CSrpGroup.ToInteger(group.Digest(group.Pad(a), group.Pad(b)));

    /// <summary>M1 = H((H(N) xor H(PAD(g))) | H(I) | s | PAD(A) | PAD(B) | K).</summary>
    public static byte[] ClientProof(CSrpGroup group, string username, byte[] salt, BigInteger a, BigInteger b, byte[] key)
    {
        var mixed = group.Digest(group.Pad(group.N));
        var hashG = group.Digest(group.Pad(group.G));
        for (var i = 0; i < mixed.Length; i++)
        {
            mixed[i] ^= hashG[i];
        }
        return group.Digest(mixed, group.Digest(Encoding.UTF8.GetBytes(username)), salt, group.Pad(a), group.Pad(b), key);
    }
}
