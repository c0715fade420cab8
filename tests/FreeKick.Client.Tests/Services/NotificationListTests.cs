/*
 * Feeds server documents to the game's `CNotificationManager` and checks the list it builds and
 * the counts it announces. `Start` runs a real headless game and records each
 * `OnNotificationsChanged` value, and `Document` wraps a JSON list in a profile answer.
 * `ProcessResponse` then rebuilds the list from that answer. The tests cover order and unread
 * count, the reading of single elements, and which answers replace the list.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;

namespace FreeKick.Client.Tests.Services;

/// <summary>The notification list as every profile document rebuilds it, from the document's own JSON.</summary>
public class NotificationListTests
{
    /// <summary>
    /// The listener is attached after the first frame, so `Counts` holds only what the test itself
    /// causes. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static (TestGame Game, CNotificationManager Manager, List<int> Counts) Start()
    {
        var game = new TestGame();
        game.Step();
        var counts = new List<int>();
        game.Game.NotificationManager.OnNotificationsChanged += counts.Add;
        return (game, game.Game.NotificationManager, counts);
    }

    /// <summary>
    /// The list is pasted in as raw JSON, so it must be valid JSON itself, brackets included.
    /// </summary>
    private static T Document<T>(string notifications) => CServerJson.Deserialize<T>("{\"balance\":10,\"notifications\":" + notifications + "}");

    [Fact]
    public void Three_notifications_of_which_one_is_unread_raise_the_count_one_newest_first()
    {
        var (game, manager, counts) = Start();
        using var _ = game;

        manager.ProcessResponse(Document<CServerResponseGetProfileData>("""
            [{"type":"game","id":"a","message":"game_win","seen":true,"createdAt":1000},
             {"type":"tournament","id":"c","message":"tournament_result","seen":false,"createdAt":3000},
             {"type":"game","id":"b","message":"game_defeat","seen":true,"createdAt":2000}]
            """));

        // One document raises the event once, with the number of unread entries (1) and not the
        // length of the list (3).
        Assert.Equal([1], counts);
        Assert.Equal(1, manager.GetNotificationCount());
        // The input order is a, c, b; sorting by `createdAt` downwards (3000, 2000, 1000) gives c,
        // b, a.
        Assert.Equal(["c", "b", "a"], manager.GetNotifications().Select(n => n.Id));
    }

    /// <summary>
    /// The rows also fix the fallbacks. With both a pot of 180 and a prize pool of 50, the game row
    /// reads 180. The type is compared with its case, so a capitalised "Tournament" is read as a
    /// game, as is an unknown or missing type. Without a currency both amounts are real money, and
    /// missing texts and numbers become empty and zero.
    /// </summary>
    public static TheoryData<string, ENotification, string, string, string, double, double, int, ECurrency> Elements => new()
    {
        // the element, then its type, result, tournament, opponent, prize pool, winnings, place and the money of both amounts
        { """{"type":"tournament","data":{"name":"Cup","place":2,"prizepool":900,"winnings":300,"currency":"UGX"}}""", ENotification.Tournament, "", "Cup", "", 900, 300, 2, ECurrency.Real },
        { """{"type":"game","data":{"result":"win","opponent":"kato","pot":180,"prizepool":50,"currency":"virtual"}}""", ENotification.Game, "win", "", "kato", 180, 0, 0, ECurrency.Virtual },
        { """{"type":"tournament","data":{"name":"Coin Cup","place":1,"winnings":40,"currency":"virtual"}}""", ENotification.Tournament, "", "Coin Cup", "", 0, 40, 1, ECurrency.Virtual },
        { """{"type":"Tournament","data":{"prizepool":70}}""", ENotification.Game, "", "", "", 70, 0, 0, ECurrency.Real },
        { """{"type":"bonus"}""", ENotification.Game, "", "", "", 0, 0, 0, ECurrency.Real },
        { """{}""", ENotification.Game, "", "", "", 0, 0, 0, ECurrency.Real },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void Each_element_is_read_field_by_field_with_its_amounts_in_its_own_currency(
        string element, ENotification type, string result, string tournament, string opponent, double pool, double winnings, int place, ECurrency currency)
    {
        var (game, manager, _) = Start();
        using var _game = game;

        manager.ProcessResponse(Document<CServerResponseGetProfileData>("[" + element + "]"));

        var notification = Assert.Single(manager.GetNotifications());
        Assert.Equal((type, result, tournament, opponent, place), (notification.Type, notification.Result, notification.TournamentName, notification.OpponentName, notification.Place));
        Assert.Equal((currency, pool), (notification.PrizePool.Type, notification.PrizePool.Value));
        Assert.Equal((currency, winnings), (notification.Winnings.Type, notification.Winnings.Value));
        // No row has an id or a message, and both must come out as empty texts, not null.
        Assert.Equal((string.Empty, string.Empty), (notification.Id, notification.Message));
    }

    [Fact]
    public void A_document_without_a_list_empties_it_while_other_answers_leave_it_alone()
    {
        var (game, manager, counts) = Start();
        using var _ = game;
        // The null element is skipped, so the list holds one entry, unread, and the count raised
        // is 1.
        manager.ProcessResponse(Document<CServerResponseUpgradeProfile>("""[{"id":"x","seen":false},null]"""));
        Assert.Equal("x", Assert.Single(manager.GetNotifications()).Id);

        // Neither a settings answer nor a missing one carries notifications, so the entry from
        // before must survive both.
        manager.ProcessResponse(new CServerResponseGameSettings());
        manager.ProcessResponse((IWebSocketResponse?)null);
        Assert.Single(manager.GetNotifications());

        manager.ProcessResponse(CServerJson.Deserialize<CServerResponseGetProfileData>("{\"balance\":1}"));
        Assert.Empty(manager.GetNotifications());
        // The 1 comes from the first document and the 0 from the last, which shows that the two
        // answers between them raised no event.
        Assert.Equal([1, 0], counts);
    }
}
