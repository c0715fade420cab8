/*
 * Feeds server answers to a player data manager and checks which records they fill, which they
 * leave alone and which events they raise. Each test builds its own rig, so no state passes
 * between tests. Most of them take the shared profile document, change single keys on its JSON
 * tree, read it into a typed answer, hand that to ProcessResponse and then query the records.
 * Tests about keeping old values first store a recognisable one, such as "room-previous", and look
 * for it afterwards.
 */
using System.Text.Json.Nodes;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;

namespace FreeKick.Client.Tests.PlayerData;

public class ProfileDataMappingTests
{
    /// <summary>
    /// The document has no field saying whose it is, so the user name must be in the profile before
    /// an answer is processed; the default avatar the tests expect is the one for this name. The
    /// caller owns the rig and disposes it.
    /// </summary>
    private static PlayerDataRig SignedIn()
    {
        var rig = new PlayerDataRig();
        rig.Manager.Profile.SetUsername(ProfileDocument.USERNAME);
        return rig;
    }

    [Fact]
    public void A_profile_document_fills_every_record()
    {
        using var rig = SignedIn();
        var data = rig.Manager;

        data.ProcessResponse(ProfileDocument.Read<CServerResponseGetProfileData>());

        // The document's "balance" becomes the real currency and its "bonusCash" the virtual one.
        Assert.Equal(new SCurrency(ECurrency.Real, 48250.75), data.Currency.GetCurrency(ECurrency.Real));
        Assert.Equal(new SCurrency(ECurrency.Virtual, 320), data.Currency.GetCurrency(ECurrency.Virtual));
        Assert.Equal(EProfileType.PendingIdentity, data.Profile.ProfileType);
        // The profile stores a key without its CR LF pairs, so the constant has to be stripped the
        // same way before comparing.
        Assert.Equal(ProfileDocument.KEY_PEM.Replace("\r\n", string.Empty), data.Profile.EncryptionKey);
        // The document does name an image file, yet right after the call the avatar is the default
        // one for the user name.
        Assert.Same(rig.Game.AvatarProvider.GetDefaultAvatar(ProfileDocument.USERNAME).Texture, data.Profile.Avatar.Texture);

        var games = data.PlayedGames;
        Assert.Equal((14, 2, 5), (games.VictoryCount, games.WinningStreak, games.TournamentGamesCount));
        // Running and finished games are merged and ordered by start time, newest first. The
        // document lists g-5512 last, but its start (1718005000000) puts it right behind g-5530
        // (1718009000000).
        Assert.Equal(new[] { "g-5530", "g-5512", "g-5401", "g-5388", "g-5360", "g-5342" }, games.Games.Select(g => g.GameId));
        // In the same order: g-5530 has a single player, so it is still searching; g-5512 has two
        // players but no result, so it is in progress; "win" is a victory, "draw" a tie, and both
        // "lost" and "defeat" are defeats.
        Assert.Equal(
            new[] { EGameState.SearchingForOpponent, EGameState.InProgress, EGameState.Victory, EGameState.Defeat, EGameState.Tie, EGameState.Defeat },
            games.Games.Select(g => g.State));
        // The 610 comes from the drawn game g-5360, so the highest score is not limited to games
        // won.
        Assert.Equal(610, games.HighestScore);

        Assert.True(games.TryGetGame("g-5388", out var lost));
        Assert.Equal((300, 520, "amani.k"), (lost!.Score, lost.OpponentScore, lost.OpponentName));
        // Currency "virtual" gives the virtual type, while "UGX" gives the real one.
        Assert.Equal((new SCurrency(ECurrency.Virtual, 90), new SCurrency(ECurrency.Virtual, 50)), (lost.Pot, lost.Fee));
        // A game without an opponent is still stored, with an empty opponent name. Its time comes
        // from "startedAt", which the document holds as a string.
        Assert.True(games.TryGetGame("g-5530", out var searching));
        Assert.Equal((1718009000000L, 410, string.Empty), (searching!.Time, searching.Score, searching.OpponentName));

        // Running tournaments stand before finished ones. Unlike games they are not ordered by
        // newest start: t-rookie-night starts after t-kampala-open but comes second.
        Assert.Equal(new[] { "t-kampala-open", "t-rookie-night", "t-june-cup", "t-weekend-9" }, games.TournamentGames.Select(t => t.TournamentId));
        Assert.True(games.TryGetTournamentGame("t-june-cup", out var cup));
        Assert.Equal((3, 720, 15000.0, 100000.0, 2000.0), (cup!.Place, cup.Score, cup.Winning.Value, cup.PrizePool.Value, cup.Fee.Value));
        Assert.True(games.TryGetTournamentGame("t-kampala-open", out var open));
        // A running tournament shows the player's best attempt, here 340 out of 120, 340 and 90.
        // Its entry has no prize pool, which reads as zero in real currency.
        Assert.Equal((340, 1718419200000L, new SCurrency(ECurrency.Real, 0)), (open!.Score, open.LastJoinTime, open.PrizePool));
        Assert.True(games.TryGetUnresolvedTournamentScore("t-kampala-open", out int best));
        Assert.Equal(340, best);
        // An empty score list still registers the tournament: the lookup succeeds and gives 0, so
        // true does not mean that a score was made.
        Assert.True(games.TryGetUnresolvedTournamentScore("t-rookie-night", out int none));
        Assert.Equal(0, none);

        Assert.Equal(("match.morvelta.example:8443/ws", "room-5521", "b7c1f0e2"), (games.OpenGame!.Endpoint, games.OpenGame.Room, games.OpenGame.Seed));

        // Transactions are sorted by date, newest first. The refund has no date and ends up last.
        Assert.Equal(
            new[] { "won_game", "paid_entry_fee", "withdrawal_successful", "deposit_successful", "bonus_received", "refund" },
            data.Transaction.Transactions.Select(t => t.Description));
        // The type is matched against the document's own spelling "withdrawl". An unknown type
        // such as "refund" is kept in the list as None instead of being dropped.
        Assert.Equal(
            new[] { ETransaction.Game, ETransaction.Game, ETransaction.Withdrawal, ETransaction.Deposit, ETransaction.Bonus, ETransaction.None },
            data.Transaction.Transactions.Select(t => t.Type));
        Assert.Equal(new SCurrency(ECurrency.Virtual, 100), data.Transaction.Transactions[4].Currency);

        // The available time is the last watch time plus the cooldown: 1718006400000 + 3600000 =
        // 1718010000000. The cooldown is not part of the document, so it is set by hand.
        data.Advertisement.SetAdCooldown(3_600_000);
        Assert.Equal(1718010000000, data.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Listeners may rely on this order: by the time the account stage is raised, the avatar and
    /// both balances have been announced.
    /// </summary>
    [Fact]
    public void Avatar_balances_and_account_stage_change_in_that_order_and_each_balance_is_raised()
    {
        using var rig = SignedIn();
        var journal = new List<string>();
        rig.Manager.Profile.OnAvatarChanged += _ => journal.Add("avatar");
        rig.Manager.Currency.OnCurrencyChanged += c => journal.Add("currency " + c.Type);
        rig.Manager.Profile.OnProfileChanged += t => journal.Add("profile " + t);
        var document = ProfileDocument.Read<CServerResponseGetProfileData>();

        rig.Manager.ProcessResponse(document);
        // The same document again raises both balances and the stage although nothing changed. The
        // avatar stays silent, because the default texture for the name equals the current one.
        rig.Manager.ProcessResponse(document);

        Assert.Equal(
            new[]
            {
                "avatar", "currency Real", "currency Virtual", "profile PendingIdentity",
                "currency Real", "currency Virtual", "profile PendingIdentity",
            },
            journal);
    }

    /// <summary>
    /// Each row changes the document and names the stage expected after it. The match is
    /// case-sensitive: "verified" in lower case counts as unknown, just like "SUSPENDED" or a
    /// missing key.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, EProfileType> Statuses() => new()
    {
        { "DUMMY", d => d["verification"]!["status"] = "DUMMY", EProfileType.Demo },
        { "REGISTERED", d => d["verification"]!["status"] = "REGISTERED", EProfileType.Registered },
        { "DEPOSIT-VERIFIED", d => d["verification"]!["status"] = "DEPOSIT-VERIFIED", EProfileType.VerifiedDeposit },
        { "ID-VERIFIED", d => d["verification"]!["status"] = "ID-VERIFIED", EProfileType.VerifiedIdentity },
        { "BANK-PENDING", d => d["verification"]!["status"] = "BANK-PENDING", EProfileType.PendingBankAccount },
        { "VERIFIED", d => d["verification"]!["status"] = "VERIFIED", EProfileType.Verified },
        { "lower case", d => d["verification"]!["status"] = "verified", EProfileType.Demo },
        { "unknown", d => d["verification"]!["status"] = "SUSPENDED", EProfileType.Demo },
        { "no status", d => d["verification"]!.AsObject().Remove("status"), EProfileType.Demo },
        { "no verification", d => d.Remove("verification"), EProfileType.Demo },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_verification_status_maps_exactly_and_anything_else_keeps_the_stage(string what, Action<JsonObject> change, EProfileType expected)
    {
        using var rig = SignedIn();
        // The stage is set to Demo beforehand, so in the rows with an unknown or missing status
        // Demo means that the answer left the stage alone.
        rig.Manager.Profile.SetProfileType(EProfileType.Demo);
        rig.Manager.ProcessResponse(ProfileDocument.Read(change));
        // The case name is passed as the failure message, so a failing row can be told from the
        // others.
        Assert.True(expected == rig.Manager.Profile.ProfileType, what);
    }

    /// <summary>
    /// The history decides whether the list is touched. An empty array counts as present and leaves
    /// only the running tournaments; a missing or null history keeps the old list, even though the
    /// document still has running ones.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string[]> TournamentCases() => new()
    {
        { "history and running", _ => { }, new[] { "t-kampala-open", "t-rookie-night", "t-june-cup", "t-weekend-9" } },
        { "history without running", d => d.Remove("unresolvedTournaments"), new[] { "t-june-cup", "t-weekend-9" } },
        { "empty history", d => d["tournamentsHistory"] = new JsonArray(), new[] { "t-kampala-open", "t-rookie-night" } },
        { "no history", d => d.Remove("tournamentsHistory"), new[] { "t-previous" } },
        { "null history", d => d["tournamentsHistory"] = null, new[] { "t-previous" } },
    };

    [Theory]
    [MemberData(nameof(TournamentCases))]
    public void Tournament_games_are_replaced_only_when_the_history_is_present(string what, Action<JsonObject> change, string[] expected)
    {
        using var rig = SignedIn();
        rig.Manager.PlayedGames.SetGames(new[] { new CTournamentGame { TournamentId = "t-previous" } });
        rig.Manager.ProcessResponse(ProfileDocument.Read(change));
        Assert.True(expected.SequenceEqual(rig.Manager.PlayedGames.TournamentGames.Select(t => t.TournamentId)), what);
    }

    /// <summary>
    /// Scores of running tournaments are kept apart from the tournament list, so they can be looked
    /// up by id while the list itself stays empty.
    /// </summary>
    [Fact]
    public void Running_tournament_scores_are_stored_even_without_a_history()
    {
        using var rig = SignedIn();
        rig.Manager.ProcessResponse(ProfileDocument.Read(d =>
        {
            d.Remove("tournamentsHistory");
            // The better of -5 and -2 would be -2, but the stored best does not go below 0.
            d["unresolvedTournaments"]![0]!["scores"] = JsonNode.Parse("""[ { "score": -5 }, { "score": -2 } ]""");
            d["unresolvedTournaments"]![1]!.AsObject().Remove("scores");
        }));

        Assert.Empty(rig.Manager.PlayedGames.TournamentGames);
        Assert.True(rig.Manager.PlayedGames.TryGetUnresolvedTournamentScore("t-kampala-open", out int negative));
        Assert.True(rig.Manager.PlayedGames.TryGetUnresolvedTournamentScore("t-rookie-night", out int missing));
        Assert.Equal((0, 0), (negative, missing));
    }

    /// <summary>
    /// Only a "connectToRoom" of 1 keeps the previous room; 0, null and a missing key all let the
    /// new game in. A document without an open game does not clear the stored one.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> OpenGameCases() => new()
    {
        { "connectToRoom 0", _ => { }, "room-5521" },
        { "connectToRoom missing", d => d["openGame"]!.AsObject().Remove("connectToRoom"), "room-5521" },
        { "connectToRoom null", d => d["openGame"]!["connectToRoom"] = null, "room-5521" },
        { "connectToRoom 1", d => d["openGame"]!["connectToRoom"] = 1, "room-previous" },
        { "no open game", d => d.Remove("openGame"), "room-previous" },
        { "null open game", d => d["openGame"] = null, "room-previous" },
    };

    [Theory]
    [MemberData(nameof(OpenGameCases))]
    public void The_open_game_is_replaced_unless_the_client_is_still_connecting_to_it(string what, Action<JsonObject> change, string expectedRoom)
    {
        using var rig = SignedIn();
        rig.Manager.PlayedGames.SetOpenGame("old.example/ws", "room-previous", "seed-previous");
        rig.Manager.ProcessResponse(ProfileDocument.Read(change));
        Assert.True(expectedRoom == rig.Manager.PlayedGames.OpenGame?.Room, what);
    }

    /// <summary>
    /// The two kinds of data behave differently when absent: lists are replaced by empty ones,
    /// counters keep their last value.
    /// </summary>
    [Fact]
    public void Missing_lists_give_empty_records_and_missing_counters_stay()
    {
        using var rig = SignedIn();
        var data = rig.Manager;
        data.ProcessResponse(ProfileDocument.Read<CServerResponseGetProfileData>());

        // The second answer comes after a full one, so every record already holds data that could
        // wrongly survive or wrongly vanish.
        data.ProcessResponse(ProfileDocument.Read(d =>
        {
            d.Remove("gamesHistory");
            d.Remove("unresolvedGames");
            d.Remove("transactions");
            d.Remove("lastAdWatchedAt");
        }));

        Assert.Empty(data.PlayedGames.Games);
        // The highest score follows the games, so it falls back to 0 with them, while the victory
        // count of 14 stays.
        Assert.Equal(0, data.PlayedGames.HighestScore);
        Assert.Equal(14, data.PlayedGames.VictoryCount);
        Assert.Empty(data.Transaction.Transactions);
        data.Advertisement.SetAdCooldown(60_000);
        // Without a watch time the result is 0, not the bare cooldown of 60000.
        Assert.Equal(0, data.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));
    }

    /// <summary>
    /// Games differ from tournaments here: the running ones are stored even when the history is
    /// absent.
    /// </summary>
    [Fact]
    public void Running_games_are_kept_when_the_history_is_missing()
    {
        using var rig = SignedIn();
        rig.Manager.ProcessResponse(ProfileDocument.Read(d => d.Remove("gamesHistory")));
        Assert.Equal(new[] { "g-5530" }, rig.Manager.PlayedGames.Games.Select(g => g.GameId));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_missing_key_leaves_the_stored_one(string? key)
    {
        using var rig = SignedIn();
        rig.Manager.Profile.SetEncryptionKey("stored key");
        rig.Manager.ProcessResponse(ProfileDocument.Read(d =>
        {
            // A null argument stands for a missing key, so the key is removed rather than written
            // as JSON null.
            if (key is null)
            {
                d.Remove("passwordEncryptionKey");
            }
            else
            {
                d["passwordEncryptionKey"] = key;
            }
        }));
        Assert.Equal("stored key", rig.Manager.Profile.EncryptionKey);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Without_a_picture_the_player_gets_the_default_of_the_name(string? image)
    {
        using var rig = SignedIn();
        // Here null is written as a JSON null, so the key stays in the document without a value.
        rig.Manager.ProcessResponse(ProfileDocument.Read(d => d["image"] = image));
        Assert.Same(rig.Game.AvatarProvider.GetDefaultAvatar(ProfileDocument.USERNAME).Texture, rig.Manager.Profile.Avatar.Texture);
        Assert.False(rig.Manager.Profile.Avatar.IsRuntime);
    }

    /// <summary>
    /// A null may turn up at the end of a list, at its start or among a game's players. The counts
    /// stay at six transactions and six games (one running, five finished), and no error is
    /// reported to the host.
    /// </summary>
    [Fact]
    public void Null_entries_in_the_lists_are_skipped()
    {
        using var rig = SignedIn();
        rig.Manager.ProcessResponse(ProfileDocument.Read(d =>
        {
            d["transactions"]!.AsArray().Add(null);
            d["unresolvedGames"]!.AsArray().Insert(0, null);
            d["gamesHistory"]!["list"]![0]!["players"]!.AsArray().Add(null);
        }));
        Assert.Equal(6, rig.Manager.Transaction.Transactions.Length);
        Assert.Equal(6, rig.Manager.PlayedGames.Games.Length);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// A registration answer carries a whole profile document as well. It first sets Registered by
    /// itself and then applies the document, so listeners see two stage changes.
    /// </summary>
    [Fact]
    public void Registration_sets_the_registered_stage_then_reads_the_document()
    {
        using var rig = SignedIn();
        var stages = new List<EProfileType>();
        rig.Manager.Profile.OnProfileChanged += stages.Add;

        var tree = ProfileDocument.Tree();
        // A status other than "REGISTERED" lets the two steps be told apart in the list of stages.
        tree["verification"]!["status"] = "DEPOSIT-VERIFIED";
        rig.Manager.ProcessResponse(ProfileDocument.Read<CServerResponseUpgradeProfile>(tree));

        Assert.Equal(new[] { EProfileType.Registered, EProfileType.VerifiedDeposit }, stages);
        Assert.Equal(48250.75, rig.Manager.Currency.GetCurrency(ECurrency.Real).Value);
    }

    [Fact]
    public void Other_answers_set_what_they_stand_for_and_unknown_ones_change_nothing()
    {
        using var rig = SignedIn();
        var data = rig.Manager;
        var stages = new List<EProfileType>();
        data.Profile.OnProfileChanged += stages.Add;

        data.ProcessResponse(new CServerResponseCreateProfile());
        // A newly created profile gets the default avatar of a fixed seed, not the one for its
        // user name.
        Assert.Same(rig.Game.AvatarProvider.GetDefaultAvatar(CPlayerDataManager.NEW_PROFILE_AVATAR_SEED).Texture, data.Profile.Avatar.Texture);

        data.ProcessResponse(new CServerResponseVerifyDeposit());
        Assert.Equal(new[] { EProfileType.VerifiedDeposit }, stages);

        // Cooldown and watch time are added: 900000 + 1000 = 901000.
        data.ProcessResponse(new CServerResponseGetAdCooldown { Cooldown = 900_000 });
        data.Advertisement.SetAdWatchTime(EAdvertisement.BonusCurrency, 1_000);
        Assert.Equal(901_000, data.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));

        data.ProcessResponse(new CServerResponseGameSettings { EncryptionKey = "not for this listener" });
        // The casts pick the overload, since a bare null would fit both. Neither call may throw or
        // change a record.
        data.ProcessResponse((IServerResponse)null!);
        data.ProcessResponse((IWebSocketResponse?)null);
        Assert.Equal(string.Empty, data.Profile.EncryptionKey);
        Assert.Single(stages);
    }

    [Fact]
    public void A_disabled_account_loses_its_save_and_credentials_and_the_next_pause_writes_them_empty()
    {
        using var rig = SignedIn();
        var data = rig.Manager;
        data.Profile.SetPassword("Kabale-Hills");
        data.Profile.SetEncryptionKey(ProfileDocument.KEY_PEM);
        // Fills the cached encrypted password, so that finding it empty later proves it was
        // cleared.
        Assert.NotEmpty(data.Profile.GetEncryptedPassword());
        data.Football.SetPlayerName("NAKATO");
        // Writes a save file first; otherwise its absence after the answer would prove nothing.
        data.SaveGame();
        var names = new List<string>();
        data.Profile.OnUsernameChanged += names.Add;

        data.ProcessResponse(new CServerResponseDisableProfile());

        Assert.False(File.Exists(rig.SavePath));
        Assert.Equal((string.Empty, string.Empty, string.Empty), (data.Profile.Username, data.Profile.Password, data.Profile.EncryptedPassword));
        Assert.Equal(new[] { string.Empty }, names);

        // Pausing saves again, so the file comes back. It must hold empty credentials, while the
        // football player name is untouched by disabling the account.
        rig.World.NotifyPause(true);
        Assert.True(new CSaveFile(PlayerDataRig.PASSWORD, null).Load(rig.SavePath, out CPlayerDataSerialized? saved));
        Assert.Equal((string.Empty, string.Empty, "NAKATO"), (saved!.Profile.Username, saved.Profile.Password, saved.Football.PlayerName));
    }
}
