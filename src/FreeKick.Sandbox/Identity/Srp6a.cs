using System.Numerics;
using System.Security.Cryptography;
using FreeKick.Client.Services;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// The server's half of SRP-6a: B, S, K, the check of M1 and M2. What both sides compute alike (x, v, u, M1)
/// comes from the client's own code, so the two halves cannot drift apart.
/// </summary>
internal static class Srp6a
{
    public static BigInteger Verifier(CSrpGroup group, byte[] salt, string username, string password) =>
        BigInteger.ModPow(group.G, CSrpClient.PrivateKey(group, salt, username, password), group.N);

    /// <summary>A fresh 256-bit secret exponent.</summary>
    public static BigInteger RandomExponent() => CSrpGroup.ToInteger(RandomNumberGenerator.GetBytes(32));

    public static BigInteger ServerPublic(CSrpGroup group, BigInteger verifier, BigInteger b) =>
        (group.K * verifier + BigInteger.ModPow(group.G, b, group.N)) % group.N;

    public static BigInteger ServerSecret(CSrpGroup group, BigInteger clientPublic, BigInteger verifier, BigInteger u, BigInteger b) =>
        BigInteger.ModPow(clientPublic * BigInteger.ModPow(verifier, u, group.N) % group.N, b, group.N);

    public static byte[] SessionKey(CSrpGroup group, BigInteger secret) => group.Digest(group.Pad(secret));

    public static byte[] ServerProof(CSrpGroup group, BigInteger a, byte[] clientProof, byte[] key) =>
        group.Digest(group.Pad(a), clientProof, key);

    /// <summary>A big number received as hex, at most <paramref name="maxDigits"/> long.</summary>
    public static bool TryParseHex(string? hex, int maxDigits, out BigInteger value)
    {
        value = BigInteger.Zero;
        if (!CSrpGroup.IsHex(hex) || hex!.Length > maxDigits)
        {
            return false;
        }
        value = CSrpGroup.FromHex(hex);
        return true;
    }

    /// <summary>Compares a proof received as hex with the expected digest, in constant time.</summary>
    public static bool ProofMatches(string? receivedHex, byte[] expected)
    {
        if (!TryParseHex(receivedHex, expected.Length * 2, out var received))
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
