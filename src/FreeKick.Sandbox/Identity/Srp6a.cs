using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace FreeKick.Sandbox.Identity;

/// <summary>The server's half of SRP-6a: x, v, B, u, S, K and both proofs.</summary>
public static class Srp6a
{
    public static BigInteger PrivateKey(SrpGroup group, byte[] salt, string username, string password)
    {
        var inner = group.Digest(Encoding.UTF8.GetBytes(username + ":" + password));
        return group.HashToInteger(salt, inner);
    }

    public static BigInteger Verifier(SrpGroup group, byte[] salt, string username, string password) =>
        BigInteger.ModPow(group.G, PrivateKey(group, salt, username, password), group.N);

    /// <summary>A fresh 256-bit secret exponent.</summary>
    public static BigInteger RandomExponent() => SrpGroup.ToInteger(RandomNumberGenerator.GetBytes(32));

    public static BigInteger ServerPublic(SrpGroup group, BigInteger verifier, BigInteger b) =>
        (group.K * verifier + BigInteger.ModPow(group.G, b, group.N)) % group.N;

    public static BigInteger Scrambler(SrpGroup group, BigInteger a, BigInteger b) => group.HashToInteger(group.Pad(a), group.Pad(b));

    public static BigInteger ServerSecret(SrpGroup group, BigInteger clientPublic, BigInteger verifier, BigInteger u, BigInteger b) =>
        BigInteger.ModPow(clientPublic * BigInteger.ModPow(verifier, u, group.N) % group.N, b, group.N);

    public static byte[] SessionKey(SrpGroup group, BigInteger secret) => group.Digest(group.Pad(secret));

    public static byte[] ClientProof(SrpGroup group, string username, byte[] salt, BigInteger a, BigInteger b, byte[] key)
    {
        var hashN = group.Digest(group.Pad(group.N));
        var hashG = group.Digest(group.Pad(group.G));
        for (var i = 0; i < hashN.Length; i++)
        {
            hashN[i] ^= hashG[i];
        }
        var hashI = group.Digest(Encoding.UTF8.GetBytes(username));
        return group.Digest(hashN, hashI, salt, group.Pad(a), group.Pad(b), key);
    }

    public static byte[] ServerProof(SrpGroup group, BigInteger a, byte[] clientProof, byte[] key) =>
        group.Digest(group.Pad(a), clientProof, key);

    /// <summary>Compares a proof received as hex with the expected digest, in constant time.</summary>
    public static bool ProofMatches(string? receivedHex, byte[] expected)
    {
        if (!SrpGroup.TryParseHex(receivedHex, expected.Length * 2, out var received))
        {
            return false;
        }
        var bytes = received.ToByteArray(isUnsigned: true, isBigEndian: true);
        if (bytes.Length > expected.Length)
        {
            return false;
        }
        var padded = new byte[expected.Length];
        bytes.CopyTo(padded, expected.Length - bytes.Length);
        return CryptographicOperations.FixedTimeEquals(padded, expected);
    }
}
