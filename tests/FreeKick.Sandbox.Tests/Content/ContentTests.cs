/*
 * Checks the content a phone shows beside the game: news, bonuses, their pictures and betting
 * odds. Lists and odds are fetched through the client's request classes, while pictures and
 * malformed requests go through the plain HTTP helper. AssertPng ties the two together by
 * downloading a path named in a reply and decoding it.
 */
using System.Net;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Content;

/// <summary>News and bonuses with their pictures, the content host's paths and the odds teaser through the client's own layers.</summary>
public sealed class ContentTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task NewsAndBonusesNamePicturesTheContentHostServes()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var news = phone.Call<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).News!;
        Assert.True(news.Length >= 3);
        // News must arrive newest first. Equal times are allowed, since sorting them again gives
        // the same sequence.
        Assert.Equal(news.Select(n => n.Time).OrderDescending(), news.Select(n => n.Time));
        foreach (var item in news)
        {
            Assert.All(new[] { item.Id, item.Title, item.Perex, item.Body }, text => Assert.False(string.IsNullOrEmpty(text)));
            // A link has both its caption and its target, or neither.
            Assert.Equal(string.IsNullOrEmpty(item.LinkTitle), string.IsNullOrEmpty(item.LinkTarget));
            await AssertPng(item.Image!);
            await AssertPng(item.Thumbnail!);
        }
        var bonuses = phone.Call<CServerResponseGetBonuses>(new CServerRequestGetBonuses(phone.Main)).Bonuses!;
        Assert.NotEmpty(bonuses);
        foreach (var bonus in bonuses)
        {
            await AssertPng(bonus.Image!);
            Assert.StartsWith(sandbox.Host.BaseAddress + "/site/", bonus.Link, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The rows try to climb out of the picture folder directly, with an encoded slash and by way
    /// of a subfolder, then ask for a documents path and for a picture that does not exist. All get
    /// the same 404.
    /// </summary>
    [Theory]
    [InlineData("../sandbox.db")]
    [InlineData("..%2Fsandbox.db")]
    [InlineData("avatars/../../password-key.pem")]
    [InlineData("documents/x.jpg")]
    [InlineData("news/missing.png")]
    public async Task TheContentHostServesOnlyItsOwnPictures(string path)
    {
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/content/" + path)).Status);
    }

    [Fact]
    public async Task EveryClubHasAFixtureWithAllSixOdds()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The loop relies on the clubs having consecutive numbers. The refusal below the loop
        // shows that the last one is 13, because one more is out of range.
        for (var club = EFootballClub.Morvelta; club <= EFootballClub.PSG; club++)
        {
            var bets = phone.Call<CServerResponseGetBets>(new CServerRequestGetBets(phone.Main, club));
            Assert.NotEqual(bets.Home, bets.Away);
            Assert.False(string.IsNullOrEmpty(bets.League));
            Assert.True(DateTime.TryParse(bets.Date, System.Globalization.CultureInfo.InvariantCulture, out _));
            var odds = bets.Bets!;
            Assert.All(new[] { odds.Bet1, odds.Bet2, odds.Bet12, odds.Bet1X, odds.BetX2, odds.BetX }, odd => Assert.True(odd > 1, club.ToString()));
            // A double chance always pays less than either of its single outcomes.
            Assert.True(odds.Bet1X <= odds.Bet1);
        }
        Assert.Equal((400, "teamNumber must be between 0 and 13"), phone.Send<CServerResponseGetBets>(new CServerRequestGetBets(phone.Main, EFootballClub.PSG + 1)).Refusal);
        // The typed request can only carry a club number, so text that is not a number has to be
        // sent through the plain helper.
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Get("/bets/get?teamNumber=x", player.IdToken)).Status);
    }

    private async Task AssertPng(string path)
    {
        var bytes = await sandbox.Api.Bytes("/content/" + path);
        // The first four bytes are the PNG signature. Decoding afterwards shows that the rest is a
        // picture as well, which a matching header alone would not.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        Assert.True(StbImageSharp.ImageResult.FromMemory(bytes).Width > 0);
    }
}
