/*
 * Checks the kicker and advert records in memory, with no save file on disk. The kicker tests call
 * the setters and the Serialize/Deserialize pair while handlers on the change events note what is
 * raised. The advert tests set a cooldown and a watch time, then read back the moment the advert
 * is available. Every test builds its own record, so no state passes between them.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

public class RecordTests
{
    [Fact]
    public void Kicker_setters_raise_their_events_but_the_look_has_none()
    {
        var football = new CPlayerDataFootball();
        var raised = new List<string>();
        // All handlers write to one list, so the comparison below checks the order and number of
        // events as well as their values.
        football.OnPlayerNameChanged += name => raised.Add("name " + name);
        football.OnPlayerNumberChanged += number => raised.Add("number " + number);
        football.OnFootballClubChanged += club => raised.Add("club " + club);

        football.SetPlayerName("NAMBI");
        football.SetPlayerNumber(11);
        football.SetFootballClub(EFootballClub.Chelsea);
        football.SetFootballPlayer(EFootballPlayer.Player03);

        Assert.Equal(new[] { "name NAMBI", "number 11", "club Chelsea" }, raised);
        Assert.Equal(EFootballPlayer.Player03, football.FootballPlayer);
    }

    [Fact]
    public void Kicker_stored_form_round_trips_all_four_values_without_events()
    {
        var source = new CPlayerDataFootball();
        source.SetPlayerName("OMONDI");
        source.SetPlayerNumber(99);
        source.SetFootballClub(EFootballClub.PSG);
        source.SetFootballPlayer(EFootballPlayer.Player15);

        var copy = new CPlayerDataFootball();
        int events = 0;
        copy.OnPlayerNameChanged += _ => events++;
        copy.OnPlayerNumberChanged += _ => events++;
        copy.OnFootballClubChanged += _ => events++;
        // The copy is filled from JSON text, not from the source's own object, so a value dropped
        // by the serializer shows up here.
        copy.Deserialize(CSaveJson.Deserialize<CPlayerDataFootballSerialized>(CSaveJson.Serialize(source.Serialize())));

        Assert.Equal(0, events);
        Assert.Equal(("OMONDI", 99, EFootballClub.PSG, EFootballPlayer.Player15), (copy.PlayerName, copy.PlayerNumber, copy.FootballClub, copy.FootballPlayer));
        // Pins the stored names, their order and the enum numbers. Renumbering a club would make
        // an existing save load as a different one.
        Assert.Equal("{\"PlayerName\":\"OMONDI\",\"PlayerNumber\":99,\"FootballClub\":14,\"FootballPlayer\":15}", CSaveJson.Serialize(source.Serialize()));
    }

    /// <summary>
    /// An unwatched advert (0) stays at 0 despite its 60000 cooldown; otherwise the two are added:
    /// 1_700_000_000_000 + 3_600_000 = 1_700_003_600_000.
    /// </summary>
    [Theory]
    [InlineData(0L, 60000L, 0L)]
    [InlineData(1_700_000_000_000L, 0L, 1_700_000_000_000L)]
    [InlineData(1_700_000_000_000L, 3_600_000L, 1_700_003_600_000L)]
    public void An_advert_is_available_a_cooldown_after_it_was_watched(long watched, long cooldown, long available)
    {
        var advertisement = new CPlayerDataAdvertisement();
        advertisement.SetAdCooldown(cooldown);
        advertisement.SetAdWatchTime(EAdvertisement.BonusCurrency, watched);
        Assert.Equal(available, advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));
    }

    [Fact]
    public void An_advert_never_watched_is_available_at_zero_whatever_the_cooldown()
    {
        var advertisement = new CPlayerDataAdvertisement();
        advertisement.SetAdCooldown(86_400_000);
        Assert.Equal(0, advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));
    }
}
