/*
 * Pins which strings Color.TryParseTag accepts, comparing the parsed colour with Color.Hex of a
 * full RGBA value, and which strings it must refuse.
 */
namespace FreeKick.Engine.Tests.Ui;

/// <summary>The values a rich text's colour tag may hold.</summary>
public sealed class ColorTagTests
{
    [Theory]
    [InlineData("#CEA742", "CEA742FF")]
    [InlineData("CEA74280", "CEA74280")]
    [InlineData("white", "FFFFFFFF")]
    [InlineData("White", "FFFFFFFF")]
    [InlineData("gray", "808080FF")]
    [InlineData("grey", "808080FF")]
    public void Hex_values_and_basic_names_are_colours(string tag, string rgba)
    {
        Assert.True(Color.TryParseTag(tag, out var color));
        Assert.Equal(Color.Hex(rgba), color);
    }

    /// <summary>
    /// Names match as a whole, so "whiteish" fails although it starts with "white".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("whiteish")]
    [InlineData("transparent")]
    public void Anything_else_is_no_colour(string tag) => Assert.False(Color.TryParseTag(tag, out _));
}
