using System.Numerics;
using System.Security.Cryptography;

namespace FreeKick.Client.Services;

/// <summary>The SRP-6a group (N, g) and hash that the identity provider signs in with.</summary>
public sealed class CSrpGroup
{
    /// <summary>The 3072-bit prime of RFC 5054 (RFC 3526 group 15).</summary>
    public const string MODULUS_3072 =
        "FFFFFFFFFFFFFFFFC90FDAA22168C234C4C6628B80DC1CD129024E088A67CC74020BBEA63B139B22514A08798E3404DD" +
        "EF9519B3CD3A431B302B0A6DF25F14374FE1356D6D51C245E485B576625E7EC6F44C42E9A637ED6B0BFF5CB6F406B7ED" +
        "EE386BFB5A899FA5AE9F24117C4B1FE649286651ECE45B3DC2007CB8A163BF0598DA48361C55D39A69163FA8FD24CF5F" +
        "83655D23DCA3AD961C62F356208552BB9ED529077096966D670C354E4ABC9804F1746C08CA18217C32905E462E36CE3B" +
        "E39E772C180E86039B2783A2EC07A28FB5C55DF06F4C52C9DE2BCBF6955817183995497CEA956AE515D2261898FA0510" +
        "15728E5A8AAAC42DAD33170D04507A33A85521ABDF1CBA64ECFB850458DBEF0A8AEA71575D060C7DB3970F85A6E1E4C7" +
        "ABF5AE8CDB0933D71E8C94E04A25619DCEE3D2261AD2EE6BF12FFA06D98A0864D87602733EC86A64521F2B18177B200C" +
        "BBE117577A615D6C770988C0BAD946E208E24FA074E5AB3143DB5BFCE0FD108E4B82D120A93AD2CAFFFFFFFFFFFFFFFF";

    public CSrpGroup(string modulusHex, int generator, HashAlgorithmName hash)
    {
        N = FromHex(modulusHex);
        G = generator;
        Hash = hash;
        Length = N.GetByteCount(isUnsigned: true);
        K = ToInteger(Digest(Pad(N), Pad(G)));
    }

    /// <summary>The group of the identity provider: 3072 bits, g = 5, SHA-256.</summary>
    public static CSrpGroup Default { get; } = new(MODULUS_3072, 5, HashAlgorithmName.SHA256);

    public BigInteger N { get; }

    public BigInteger G { get; }

    /// <summary>k = H(N | PAD(g)).</summary>
    public BigInteger K { get; }

    public HashAlgorithmName Hash { get; }

    public int Length { get; }

    /// <summary>Big-endian bytes left-padded with zeros to the length of N.</summary>
    public byte[] Pad(BigInteger value)
    {
        var bytes = value.ToByteArray(isUnsigned: true, isBigEndian: true);
        if (bytes.Length >= Length)
        {
            return bytes;
        }
        var padded = new byte[Length];
        Buffer.BlockCopy(bytes, 0, padded, Length - bytes.Length, bytes.Length);
        return padded;
    }

    public byte[] Digest(params byte[][] parts)
    {
        using var hash = IncrementalHash.CreateHash(Hash);
        foreach (var part in parts)
        {
            hash.AppendData(part);
        }
        return hash.GetHashAndReset();
    }

    public static BigInteger ToInteger(byte[] bigEndian) => new(bigEndian, isUnsigned: true, isBigEndian: true);

    /// <summary>Lowercase hex without leading zeros.</summary>
    public static string ToHex(BigInteger value) =>
        value.IsZero ? "0" : Convert.ToHexStringLower(value.ToByteArray(isUnsigned: true, isBigEndian: true)).TrimStart('0');

    public static BigInteger FromHex(string hex) => ToInteger(HexToBytes(hex));

    /// <summary>Hex to bytes; an odd number of digits stands for a dropped leading zero.</summary>
    public static byte[] HexToBytes(string hex) => Convert.FromHexString(hex.Length % 2 == 1 ? "0" + hex : hex);

    public static bool IsHex(string? text) => !string.IsNullOrEmpty(text) && text.All(Uri.IsHexDigit);
}
