/*
 * Pins down the text and digest that CMessageDigest computes for match reports. GetCanonicalJson
 * flattens an object into one level of dotted names, sorts them and leaves out the hash members;
 * ComputeMessageHash puts a salt and an application value before that text and hashes the whole.
 * The private classes supply the report shapes, and their JsonPropertyName values, not the C#
 * names, are what appears in the text. A change to any expected string here means digests that no
 * longer match those computed before.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Serialization;
using FreeKick.Client.Gameplay;

namespace FreeKick.Client.Tests.Gameplay;

public class AntiCheatTests
{
    // The wire layout of a shot report, as the match protocol gives it.
    private sealed class Move
    {
        /// <summary>
        /// Not empty, so the canonical text would visibly change if this member were not left out.
        /// </summary>
        [JsonPropertyName("appHash")] public string AppHash { get; set; } = "app";
        [JsonPropertyName("messageHash")] public string MessageHash { get; set; } = "";
        [JsonPropertyName("touchStart")] public float TouchStart { get; set; }
        [JsonPropertyName("touchEnd")] public float TouchEnd { get; set; }
        [JsonPropertyName("touchPositions")] public Point[] Positions { get; set; } = Array.Empty<Point>();
        [JsonPropertyName("result")] public Score Result { get; set; } = new();
        [JsonPropertyName("timestamp")] public long Time { get; set; }
    }

    // The same members declared in another order.
    private sealed class ShuffledMove
    {
        [JsonPropertyName("timestamp")] public long Time { get; set; }
        [JsonPropertyName("result")] public Score Result { get; set; } = new();
        [JsonPropertyName("touchPositions")] public Point[] Positions { get; set; } = Array.Empty<Point>();
        [JsonPropertyName("touchEnd")] public float TouchEnd { get; set; }
        [JsonPropertyName("touchStart")] public float TouchStart { get; set; }
        /// <summary>
        /// Both hash defaults differ from those in Move, so equal digests also prove that hash
        /// values do not count.
        /// </summary>
        [JsonPropertyName("messageHash")] public string MessageHash { get; set; } = "x";
        [JsonPropertyName("appHash")] public string AppHash { get; set; } = "y";
    }

    private sealed class Point
    {
        [JsonPropertyName("x")] public float X { get; set; }
        [JsonPropertyName("y")] public float Y { get; set; }
        [JsonPropertyName("z")] public float Z { get; set; }
    }

    private sealed class Score
    {
        [JsonPropertyName("score")] public int Value { get; set; }
    }

    private sealed class GameOver
    {
        [JsonPropertyName("appHash")] public string AppHash { get; set; } = "app";
        [JsonPropertyName("messageHash")] public string MessageHash { get; set; } = "";
        [JsonPropertyName("result")] public Score Result { get; set; } = new();
        [JsonPropertyName("timestamp")] public long Time { get; set; }
    }

    private sealed class Mixed
    {
        [JsonPropertyName("list")] public object[] List { get; set; } = Array.Empty<object>();
        /// <summary>
        /// Left out of the expected text although "hash" sits in the middle of the name and in
        /// capitals: the filter looks for a part of the name and ignores case.
        /// </summary>
        [JsonPropertyName("clientHASHed")] public int Hidden { get; set; } = 3;
        /// <summary>
        /// A float without a fraction, to show that it is written as 2.0 and stays distinct from an
        /// integer.
        /// </summary>
        [JsonPropertyName("whole")] public float Whole { get; set; } = 2f;
    }

    // Plain code: no world, no scene object.
    private static CMessageDigest NewAntiCheat(char separator = '|') => new(separator);

    private static Move ExampleMove() => new()
    {
        TouchStart = 0.5f,
        TouchEnd = 1.2f,
        Positions = new[] { new Point { X = 0.1f, Y = 2.5f, Z = -9.75f }, new Point { X = 0.25f, Y = 2.75f, Z = -9.75f } },
        Result = new Score { Value = 500000 },
        Time = 1700000000,
    };

    [Fact]
    public void The_canonical_text_of_a_two_point_swipe_is_flat_sorted_and_without_hashes()
    {
        // Names sort by character, so touchEnd comes before touchPositions and touchStart. The
        // integers carry no decimal point, while the floats keep theirs.
        Assert.Equal(
            "{\"result.score\":500000,\"timestamp\":1700000000,\"touchEnd\":1.2,\"touchPositions.0.x\":0.1,\"touchPositions.0.y\":2.5," +
            "\"touchPositions.0.z\":-9.75,\"touchPositions.1.x\":0.25,\"touchPositions.1.y\":2.75,\"touchPositions.1.z\":-9.75,\"touchStart\":0.5}",
            NewAntiCheat().GetCanonicalJson(ExampleMove()));
    }

    [Fact]
    public void The_digest_is_base64_sha256_of_salt_application_value_and_json()
    {
        // Uses a separator other than the helper's default, so a hard-coded one would fail.
        var antiCheat = NewAntiCheat('#');
        var move = ExampleMove();
        string json = antiCheat.GetCanonicalJson(move);
        string expected = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes("room-7#app#" + json)));
        Assert.Equal(expected, antiCheat.ComputeMessageHash("room-7", "app", move));
        // Null salt and application value count as empty text, but both separators remain, giving
        // "##" followed by the JSON.
        Assert.Equal(
            Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes("##" + json))),
            antiCheat.ComputeMessageHash(null, null, move));
    }

    [Fact]
    public void Member_order_and_hash_values_do_not_change_the_digest()
    {
        var antiCheat = NewAntiCheat();
        var move = ExampleMove();
        // Shares the nested objects with the first move, so only the declaration order and the
        // hash values differ.
        var shuffled = new ShuffledMove { Time = move.Time, Result = move.Result, Positions = move.Positions, TouchEnd = move.TouchEnd, TouchStart = move.TouchStart };
        Assert.Equal(antiCheat.ComputeMessageHash("g", "a", move), antiCheat.ComputeMessageHash("g", "a", shuffled));
        move.MessageHash = "anything";
        Assert.Equal(antiCheat.ComputeMessageHash("g", "a", shuffled), antiCheat.ComputeMessageHash("g", "a", move));
    }

    [Fact]
    public void A_timed_out_round_and_the_end_of_a_match_cover_only_their_scalar_members()
    {
        var antiCheat = NewAntiCheat();
        // The empty position list adds no name at all, whereas the touch times that were never set
        // are still written as 0.0.
        Assert.Equal(
            "{\"result.score\":1200,\"timestamp\":5,\"touchEnd\":0.0,\"touchStart\":0.0}",
            antiCheat.GetCanonicalJson(new Move { Result = new Score { Value = 1200 }, Time = 5 }));
        Assert.Equal(
            "{\"result.score\":-3,\"timestamp\":1700000001}",
            antiCheat.GetCanonicalJson(new GameOver { Result = new Score { Value = -3 }, Time = 1700000001 }));
    }

    [Fact]
    public void Indices_sort_as_text_and_non_object_elements_keep_their_place()
    {
        var antiCheat = NewAntiCheat();
        // Eleven points are needed, because index 10 is the first whose text order differs from
        // its numeric order.
        var points = Enumerable.Range(0, 11).Select(i => new Point { X = i }).ToArray();
        var json = antiCheat.GetCanonicalJson(new Move { Positions = points });
        // "10" sorts before "2" because the character 1 precedes 2.
        Assert.True(json.IndexOf("touchPositions.10.x", StringComparison.Ordinal) < json.IndexOf("touchPositions.2.x", StringComparison.Ordinal));

        // The bare 5 at index 1 is dropped, but the element after it keeps index 2 and is not
        // renumbered.
        var mixed = new Mixed { List = new object[] { new Score { Value = 1 }, 5, new Score { Value = 2 } } };
        Assert.Equal("{\"list.0.score\":1,\"list.2.score\":2,\"whole\":2.0}", antiCheat.GetCanonicalJson(mixed));
    }

    /// <summary>
    /// Seven digits are used when they read back to the same float, otherwise nine. 12345678 cut to
    /// seven digits would be 1.234568E+07, which is another float, so nine digits give 12345678 and
    /// ".0" is added because the text has neither point nor exponent. The value 1.234568E+07 itself
    /// survives seven digits and keeps its exponent.
    /// </summary>
    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(0f, "0.0")]
    [InlineData(1.2f, "1.2")]
    [InlineData(-9.75f, "-9.75")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(12345678f, "12345678.0")]
    [InlineData(1.234568E+07f, "1.234568E+07")]
    [InlineData(1.00000012f, "1.00000012")]
    [InlineData(3.4028235E+38f, "3.40282347E+38")]
    public void Floats_are_written_with_seven_digits_unless_nine_are_needed(float value, string expected)
    {
        Assert.Equal(expected, CMessageDigest.FormatFloat(value));
        // Compared without tolerance: the text must read back to exactly the same float.
        Assert.Equal(value, float.Parse(expected, System.Globalization.CultureInfo.InvariantCulture));
    }
}
