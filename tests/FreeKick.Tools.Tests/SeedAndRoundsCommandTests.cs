/*
 * These tests check that the tool reproduces the game's seeded randomness exactly. Seed hashes are
 * compared with literals and with CSeededRandom, and the listed rounds with those that a
 * HeadlessGame generates from the same preset and seed. Floats are compared exactly, which relies
 * on JsonText.Number writing text that parses back to the same bits; a separate test covers that.
 * ReadFloat and ReadVector are also used by the layout and solve tests.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Tools.Tests;

public class SeedAndRoundsCommandTests
{
    /// <summary>
    /// The literals pin the values, so a change to the hash fails even though the tool and
    /// CSeededRandom would still agree. The cases include an empty seed, a NUL character inside a
    /// seed and a negative result.
    /// </summary>
    [Theory]
    [InlineData("", "371857150")]
    [InlineData("abc", "1099313834")]
    [InlineData("ab\0cd", "1093630535")]
    [InlineData("seed", "-158744921")]
    public void Seed_hash_prints_the_signed_seed(string seed, string expected)
    {
        var (code, output, error) = ToolRunner.Run(string.Empty, "seed-hash", "--seed", seed);
        Assert.Equal(0, code);
        Assert.Equal(expected, output.Trim());
        Assert.Equal(CSeededRandom.HashSeed(seed).ToString(CultureInfo.InvariantCulture), output.Trim());
        Assert.Empty(error);
    }

    [Theory]
    [InlineData("battle", "room 7f3a")]
    [InlineData("practice", "ignored")]
    public void Rounds_lists_the_ten_rounds_the_game_generates_with_exact_floats(string preset, string seed)
    {
        var (code, output, error) = ToolRunner.Run(string.Empty, "rounds", "--preset", preset, "--seed", seed);
        Assert.Equal(0, code);
        Assert.Empty(error);

        using var game = new HeadlessGame(new GameContent(new CSettings()));
        var provider = game.Scene.FootballRoundProvider;
        // Has to come before the first Generate, since it sets the preset and seed that the rounds
        // follow from.
        provider.PrepareGame(new SGamePreset(preset == "battle" ? EGamePreset.Battle : EGamePreset.Practice, seed));

        using var document = JsonDocument.Parse(output);
        var root = document.RootElement;
        Assert.Equal(provider.Rounds.Count, root.GetProperty("templateCount").GetInt32());
        var rounds = root.GetProperty("rounds").EnumerateArray().ToArray();
        Assert.Equal(10, rounds.Length);
        for (int i = 0; i < 10; i++)
        {
            // Moves the provider on to the next round, and the getters below describe that round.
            // It must run exactly once per pass, or the two sequences drift apart.
            provider.Generate();
            var round = rounds[i];
            var box = provider.Rounds[provider.GetRoundIndex()].Ball.PositionArea;
            Assert.Equal(i + 1, round.GetProperty("round").GetInt32());
            Assert.Equal(provider.GetRoundIndex(), round.GetProperty("template").GetInt32());
            Assert.Equal(box.Center, ReadVector(round.GetProperty("ballBox").GetProperty("center")));
            Assert.Equal(box.Extents, ReadVector(round.GetProperty("ballBox").GetProperty("extents")));
            Assert.Equal(provider.GetPosition(), ReadVector(round.GetProperty("position")));
            // Comparing bits also tells -0 from 0, which an ordinary float comparison treats as
            // equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(provider.GetWindAngle()), BitConverter.SingleToInt32Bits(ReadFloat(round.GetProperty("windAngle"))));
            Assert.Equal(provider.GetWind(), ReadVector(round.GetProperty("wind")));
        }
    }

    /// <summary>
    /// Options may be written as "--name value" or "--name=value", and a repeated one is refused
    /// instead of the last one winning. The final case passes no arguments at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "rounds" }, "--preset is required")]
    [InlineData(new[] { "rounds", "--preset", "battle" }, "--seed is required")]
    [InlineData(new[] { "rounds", "--preset", "cup", "--seed", "x" }, "practice or battle")]
    [InlineData(new[] { "rounds", "--preset", "battle", "--seed" }, "needs a value")]
    [InlineData(new[] { "rounds", "--preset=battle", "--seed=a", "--seed=b" }, "given twice")]
    [InlineData(new[] { "seed-hash" }, "--seed is required")]
    [InlineData(new[] { "seed-hash", "--seed", "a", "--colour", "red" }, "unknown option '--colour'")]
    [InlineData(new[] { "seed-hash", "abc" }, "unexpected argument 'abc'")]
    [InlineData(new[] { "bogus" }, "unknown command 'bogus'")]
    [InlineData(new string[0], "no command")]
    public void Bad_arguments_get_one_line_on_standard_error_and_exit_code_2(string[] args, string message)
    {
        ToolRunner.AssertUsageError(string.Empty, message, args);
    }

    [Fact]
    public void Floats_are_written_in_their_shortest_exact_form()
    {
        // Includes the edges of the type: the largest finite value, the smallest positive one,
        // negative zero and a third, which has no exact decimal form.
        float[] values = { 0.1f, 52.5f, -0.021725649f, 1e-5f, 3.4028235e38f, float.Epsilon, -0f, 1f / 3f };
        foreach (float value in values)
        {
            string text = JsonText.Number(value);
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(float.Parse(text, CultureInfo.InvariantCulture)));
            // Parsing throws if the text is not a valid JSON number, so no further assertion is
            // needed.
            using var document = JsonDocument.Parse($"[{text}]");
        }

        Assert.Equal("0.1", JsonText.Number(0.1f));
        // JSON has no literal for NaN, so it must be refused and not written.
        Assert.Throws<ToolUsageException>(() => JsonText.Number(float.NaN));
    }

    /// <summary>
    /// Parses the number's raw text as a float, independent of the machine's culture, so the exact
    /// digits the tool wrote are what gets compared.
    /// </summary>
    internal static float ReadFloat(JsonElement element) => float.Parse(element.GetRawText(), CultureInfo.InvariantCulture);

    /// <summary>
    /// Expects an array of exactly three numbers in the order x, y, z.
    /// </summary>
    internal static Vector3 ReadVector(JsonElement element)
    {
        var parts = element.EnumerateArray().Select(ReadFloat).ToArray();
        Assert.Equal(3, parts.Length);
        return new Vector3(parts[0], parts[1], parts[2]);
    }
}
