/*
 * Paints names and numbers onto a blank shirt texture and judges the result by its pixels alone.
 * Ink turns each pixel with any alpha into a position and colour, and the tests compare those
 * positions with the bands and width that CShirtLettering publishes as constants. Y grows
 * downwards, so the name band has the smaller values.
 */
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The lettering on the shirt's back: the name in its band above the number, each within the width, in the club's colour.</summary>
public sealed class ShirtLetteringTests
{
    private static readonly Font Font = TestGame.SharedContent.Value.Font;
    private static readonly Color Gold = Color.Hex("#EDBB00");

    public static TheoryData<string, string, bool, bool> Cases => new()
    {
        // name, number, ink in the name band, ink in the number band
        { "Player", "10", true, true },
        { "", "7", false, true },
        { "Okafor", "", true, false },
        { "Schweinsteiger-Mü", "99", true, true },
        { "ščř ÁÉ", "1", true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_name_and_the_number_stay_in_their_bands_and_inside_the_width(string name, string number, bool nameInk, bool numberInk)
    {
        var texture = new Texture2D(256, 320);
        // The texture starts fully opaque, so Paint must clear what was there before. Otherwise
        // all pixels would count as ink and the empty bands would fail.
        Array.Fill(texture.Pixels, (byte)255);
        int version = texture.Version;
        CShirtLettering.Paint(texture, Font, name, number, Gold);

        Assert.True(texture.Version > version);
        var ink = Ink(texture);
        Assert.Equal(nameInk, ink.Any(p => p.Y < texture.Height * (CShirtLettering.NAME_TOP + CShirtLettering.NAME_HEIGHT)));
        Assert.Equal(numberInk, ink.Any(p => p.Y >= texture.Height * CShirtLettering.NUMBER_TOP));
        // Nothing is painted between the bands, and nothing outside the width both texts share.
        Assert.DoesNotContain(ink, p => p.Y >= texture.Height * (CShirtLettering.NAME_TOP + CShirtLettering.NAME_HEIGHT + 0.02f) && p.Y < texture.Height * (CShirtLettering.NUMBER_TOP - 0.02f));
        // Half of the unused width lies on each side, less two pixels of tolerance.
        float margin = texture.Width * (1f - CShirtLettering.WIDTH) / 2f - 2f;
        Assert.DoesNotContain(ink, p => p.X < margin || p.X >= texture.Width - margin);
        // Soft edges may vary only in alpha: a faint pixel must still carry the full club colour
        // in its red, green and blue.
        Assert.All(ink, p => Assert.Equal((Gold.R, Gold.G, Gold.B), (p.Color.R, p.Color.G, p.Color.B)));
    }

    [Fact]
    public void A_longer_name_is_written_smaller_so_that_it_still_fits()
    {
        var shortName = Painted("Ade");
        var longName = Painted("Oluwaseun Adeyemi");
        // Height is the extent of the ink, not the font size. The long name has descenders and the
        // short one none, yet it must still come out lower.
        float Height(List<(int X, int Y, Color Color)> ink) => ink.Max(p => p.Y) - ink.Min(p => p.Y);
        Assert.True(Height(longName) < Height(shortName));
        Assert.True(longName.Max(p => p.X) - longName.Min(p => p.X) > shortName.Max(p => p.X) - shortName.Min(p => p.X));
    }

    private static List<(int X, int Y, Color Color)> Painted(string name)
    {
        var texture = new Texture2D(256, 320);
        CShirtLettering.Paint(texture, Font, name, string.Empty, Color.White);
        return Ink(texture);
    }

    private static List<(int X, int Y, Color Color)> Ink(Texture2D texture)
    {
        var ink = new List<(int, int, Color)>();
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                // Pixels are stored row by row with four bytes each, alpha last. At a width of
                // 256, the pixel x = 3, y = 2 starts at (2 * 256 + 3) * 4 = 2060 and has its alpha
                // at 2063.
                int o = (y * texture.Width + x) * 4;
                if (texture.Pixels[o + 3] > 0)
                {
                    ink.Add((x, y, new Color(texture.Pixels[o] / 255f, texture.Pixels[o + 1] / 255f, texture.Pixels[o + 2] / 255f)));
                }
            }
        }

        return ink;
    }
}
