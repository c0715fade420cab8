/*
 * Holds the parameters of an SRP-6a group and the byte, hash and hex conversions its arithmetic
 * needs. The constructor parses the modulus, takes its byte length as the common width, and
 * derives K by hashing N and the generator at that width. Pad and Digest turn numbers into hash
 * input, and HashToInteger reads the digest back as a number. The static helpers need no group and
 * treat all bytes as unsigned and big-endian. Instances do not change after construction.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;

namespace FreeKick.Sandbox.Identity;

/// <summary>An SRP-6a group (N, g) with the hash that goes with it.</summary>
public sealed class SrpGroup
{
    /// <summary>The 3072-bit group of RFC 5054 (the MODP prime of RFC 3526), generator 5.</summary>
    public const string Modulus3072 =
        "FFFFFFFFFFFFFFFFC90FDAA22168C234C4C6628B80DC1CD129024E088A67CC74020BBEA63B139B22514A08798E3404DD" +
        "EF9519B3CD3A431B302B0A6DF25F14374FE1356D6D51C245E485B576625E7EC6F44C42E9A637ED6B0BFF5CB6F406B7ED" +
        "EE386BFB5A899FA5AE9F24117C4B1FE649286651ECE45B3DC2007CB8A163BF0598DA48361C55D39A69163FA8FD24CF5F" +
        "83655D23DCA3AD961C62F356208552BB9ED529077096966D670C354E4ABC9804F1746C08CA18217C32905E462E36CE3B" +
        "E39E772C180E86039B2783A2EC07A28FB5C55DF06F4C52C9DE2BCBF6955817183995497CEA956AE515D2261898FA0510" +
        "15728E5A8AAAC42DAD33170D04507A33A85521ABDF1CBA64ECFB850458DBEF0A8AEA71575D060C7DB3970F85A6E1E4C7" +
        "ABF5AE8CDB0933D71E8C94E04A25619DCEE3D2261AD2EE6BF12FFA06D98A0864D87602733EC86A64521F2B18177B200C" +
        "BBE117577A615D6C770988C0BAD946E208E24FA074E5AB3143DB5BFCE0FD108E4B82D120A93AD2CAFFFFFFFFFFFFFFFF";

    public SrpGroup(string modulusHex, int generator, HashAlgorithmName hash)
    {
        N = ParseHex(modulusHex);
        G = generator;
        Hash = hash;
        Length = N.GetByteCount(isUnsigned: true);
        // Must come last: Pad reads Length, and the digest reads Hash.
        K = HashToInteger(Pad(N), Pad(G));
    }

    public static SrpGroup Default { get; } = new(Modulus3072, 5, HashAlgorithmName.SHA256);

    public BigInteger N { get; }

    public BigInteger G { get; }

    public BigInteger K { get; }

    public HashAlgorithmName Hash { get; }

    /// <summary>Bytes of N: the width every PAD() fills.</summary>
    public int Length { get; }

    /// <summary>
    /// Left-fills with zero bytes, so with the default group's Length of 384 the generator 5
    /// becomes 383 zeros and 05. A value wider than N is returned whole, not cut; a negative one
    /// throws.
    /// </summary>
    public byte[] Pad(BigInteger value)
    {
        var bytes = value.ToByteArray(isUnsigned: true, isBigEndian: true);
        if (bytes.Length >= Length)
        {
            return bytes;
        }
        var padded = new byte[Length];
        bytes.CopyTo(padded, Length - bytes.Length);
        return padded;
    }

    /// <summary>
    /// Parts are hashed back to back without separators, so 01 then 0203 gives the same digest as
    /// 0102 then 03. Fixed-width parts keep the boundaries unambiguous.
    /// </summary>
    public byte[] Digest(params byte[][] parts)
    {
        using var hash = IncrementalHash.CreateHash(Hash);
        foreach (var part in parts)
        {
            hash.AppendData(part);
        }
        return hash.GetHashAndReset();
    }

    public BigInteger HashToInteger(params byte[][] parts) => ToInteger(Digest(parts));

    public static BigInteger ToInteger(ReadOnlySpan<byte> bigEndian) => new(bigEndian, isUnsigned: true, isBigEndian: true);

    /// <summary>Lowercase hex without leading zeros, the wire form of every big number.</summary>
    public static string ToHex(BigInteger value)
    {
        // Trimming zeros would otherwise leave an empty string.
        if (value.IsZero)
        {
            return "0";
        }
        // Bytes give two digits each, so 10 comes out as "0a" and is trimmed to "a".
        return Convert.ToHexStringLower(value.ToByteArray(isUnsigned: true, isBigEndian: true)).TrimStart('0');
    }

    /// <summary>
    /// Throws FormatException on a non-hex character; use TryParseHex for input that may be
    /// malformed.
    /// </summary>
    public static BigInteger ParseHex(string hex) => ToInteger(HexBytes(hex));

    public static bool TryParseHex(string? hex, int maxDigits, out BigInteger value)
    {
        value = BigInteger.Zero;
        // The length limit counts leading zeros too and is tested before the digits are scanned or
        // a number is built.
        if (string.IsNullOrEmpty(hex) || hex.Length > maxDigits || !hex.All(Uri.IsHexDigit))
        {
            return false;
        }
        value = ParseHex(hex);
        return true;
    }

    /// <summary>Hex text to bytes; an odd digit count means a dropped leading zero.</summary>
    public static byte[] HexBytes(string hex)
    {
        // "abc" becomes "0abc", giving bytes 0A BC; FromHexString rejects odd lengths.
        var text = hex.Length % 2 == 1 ? "0" + hex : hex;
        return Convert.FromHexString(text);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"SRP group {Length * 8} bits, g = {G}, {Hash.Name}");
}
