using CsCheck;

namespace FreeKick.Client.Tests.Readers;

/// <summary>
/// Generated and mutated input for the readers: text drawn from the characters that matter to JSON and to the
/// tables, raw bytes, and valid examples damaged the way a careless disk or network damages them.
/// </summary>
internal static class Inputs
{
    /// <summary>Samples per property: enough to reach the odd corners, few enough for a couple of seconds.</summary>
    public const long ITERATIONS = 400;

    private const string JsonCharacters = "{}[]\":,.-+eE0123456789 \t\n\r\\/truefalsn\u00e9\u017e\u20ac\ud83d\ude00\u0000\u001f;#'";

    /// <summary>Short texts of JSON's own characters, so that many get far into a reader before failing.</summary>
    public static readonly Gen<string> JsonLike = Gen.String[Gen.Char[JsonCharacters], 0, 120];

    public static readonly Gen<byte[]> Bytes = Gen.Byte.Array[0, 200];

    /// <summary>A text of any Unicode scalar values (no lone surrogates), quotes, backslashes and controls included.</summary>
    public static readonly Gen<string> AnyText = Gen.String[Gen.OneOf(Gen.Char['\u0000', '\ud7ff'], Gen.Char["\"\\;\n\r\t\u00a0"]), 0, 40];

    /// <summary><paramref name="seed"/> with one to three cuts, insertions, deletions or overwrites.</summary>
    public static Gen<byte[]> Mutated(byte[] seed) =>
        Gen.Int[1, 3].SelectMany(count => Mutate(seed, count));

    public static Gen<string> Mutated(string seed) =>
        Mutated(System.Text.Encoding.UTF8.GetBytes(seed)).Select(bytes => System.Text.Encoding.UTF8.GetString(bytes));

    private static Gen<byte[]> Mutate(byte[] seed, int count) =>
        count == 0
            ? Gen.Const(seed)
            : Gen.Select(Gen.Int[0, 3], Gen.Int[0, seed.Length], Gen.Int[1, 12], Gen.Byte.Array[1, 12], (kind, at, length, bytes) => Apply(seed, kind, at, length, bytes))
                .SelectMany(mutated => Mutate(mutated, count - 1));

    private static byte[] Apply(byte[] seed, int kind, int at, int length, byte[] bytes)
    {
        int end = Math.Min(seed.Length, at + length);
        return kind switch
        {
            0 => seed[..at],
            1 => [.. seed[..at], .. seed[end..]],
            2 => [.. seed[..at], .. bytes, .. seed[at..]],
            _ => [.. seed[..at], .. bytes.AsSpan(0, Math.Min(bytes.Length, seed.Length - at)), .. seed[Math.Min(seed.Length, at + bytes.Length)..]],
        };
    }
}
