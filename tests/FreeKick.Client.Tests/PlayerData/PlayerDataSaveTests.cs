/*
 * Checks when the player data is written to disk, what the document holds and what a later start
 * gets back. Each test drives the manager through a rig with a world of its own, then reads the
 * result either straight from the save file or through a second rig on the same data folder, which
 * stands for a restart. Disposing a rig also saves, and the restart tests depend on that: the
 * first rig must be disposed before the second one opens the folder.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

public class PlayerDataSaveTests
{
    /// <summary>
    /// Compared as exact text, so property order and number format count too. A new stored field or
    /// a changed default must be entered here as well. Balances and open games have no place in it.
    /// </summary>
    private const string FRESH_DOCUMENT =
        "{\"Profile\":{\"Username\":\"\",\"Password\":\"\",\"Avatar\":[],\"IsOwnedCurrencyVisible\":true,\"IsFirstLogin\":true,\"RoundsPlayed\":0,\"RoundsScored\":0}," +
        "\"Football\":{\"PlayerName\":\"Player\",\"PlayerNumber\":10,\"FootballClub\":1,\"FootballPlayer\":1}," +
        "\"Settings\":{\"Language\":0,\"Sound\":true,\"Volume\":0.8,\"Vibration\":true}}";

    [Fact]
    public void A_fresh_installation_writes_exactly_the_fresh_document_at_its_first_pause()
    {
        using var rig = new PlayerDataRig();
        Assert.Equal(FRESH_DOCUMENT, CSaveJson.Serialize(rig.Manager.Serialize()));

        rig.World.NotifyPause(true);

        // The file is read without the manager, so defaults already in memory cannot hide a value
        // missing on disk.
        var file = new CSaveFile(PlayerDataRig.PASSWORD, null);
        Assert.True(file.Load(rig.SavePath, out CPlayerDataSerialized? saved));
        Assert.Equal(FRESH_DOCUMENT, CSaveJson.Serialize(saved));
    }

    [Fact]
    public void Pausing_saves_resuming_does_not_and_quitting_saves()
    {
        using var rig = new PlayerDataRig();
        // Resuming comes first, while there is no file yet, so the file's absence proves that
        // nothing was written.
        rig.World.NotifyPause(false);
        Assert.False(File.Exists(rig.SavePath));

        rig.Manager.Profile.SetUsername("nakato.grace");
        rig.World.NotifyPause(true);
        Assert.Equal("nakato.grace", Reload(rig.SavePath).Profile.Username);

        rig.Manager.Football.SetPlayerNumber(23);
        // Changed after the pause has saved, so the 23 in the file can only come from the save at
        // quitting.
        rig.World.Quit();
        Assert.Equal(23, Reload(rig.SavePath).Football.PlayerNumber);
    }

    [Fact]
    public void A_restart_restores_credentials_flags_and_kicker_without_events_but_nothing_from_the_server()
    {
        using var folder = new TempFolder();
        // No save, pause or quit is called in this block; the data reaches the disk when the rig
        // is disposed at its end.
        using (var first = new PlayerDataRig(folder.Path))
        {
            var data = first.Manager;
            data.Profile.SetUsername("ssemakula");
            data.Profile.SetPassword("Entebbe!77");
            data.Profile.SetOwnedCurrencyVisible(false);
            data.Profile.SetFirstLogin(false);
            data.Profile.SetProfileType(EProfileType.Verified);
            data.Football.SetPlayerName("SSEMA");
            data.Football.SetPlayerNumber(9);
            data.Football.SetFootballClub(EFootballClub.Arsenal);
            data.Football.SetFootballPlayer(EFootballPlayer.Player07);
            data.Currency.SetCurrency(ECurrency.Real, 52000);
            data.PlayedGames.SetOpenGame("match.example:9001/ws", "room-1", "seed-1");
        }

        using var second = new PlayerDataRig(folder.Path);
        var restored = second.Manager;
        int events = 0;
        restored.Profile.OnUsernameChanged += _ => events++;
        restored.Football.OnPlayerNameChanged += _ => events++;
        restored.Football.OnPlayerNumberChanged += _ => events++;
        restored.Football.OnFootballClubChanged += _ => events++;
        // Loading is called after the handlers are attached, so an event raised by it would be
        // counted. Code that shows these values must therefore read them after a load and not wait
        // for an event.
        restored.LoadSave();

        Assert.Equal(0, events);
        Assert.Equal("ssemakula", restored.Profile.Username);
        Assert.Equal("Entebbe!77", restored.Profile.Password);
        Assert.False(restored.Profile.IsOwnedCurrencyVisible);
        Assert.False(restored.Profile.IsFirstLogin);
        Assert.Equal("SSEMA", restored.Football.PlayerName);
        Assert.Equal(9, restored.Football.PlayerNumber);
        Assert.Equal(EFootballClub.Arsenal, restored.Football.FootballClub);
        Assert.Equal(EFootballPlayer.Player07, restored.Football.FootballPlayer);

        // These three were set in the first run too, yet they come back as defaults, because they
        // are not part of the saved document.
        Assert.Equal(EProfileType.None, restored.Profile.ProfileType);
        Assert.Equal(new SCurrency(ECurrency.Real, 0), restored.Currency.GetCurrency(ECurrency.Real));
        Assert.Null(restored.PlayedGames.OpenGame);
    }

    /// <summary>
    /// The first row writes the file with a password the reader does not have. The null row stands
    /// for a file written with the right password and then damaged.
    /// </summary>
    [Theory]
    [InlineData("another-build-password")]
    [InlineData(null)]
    public void An_unreadable_save_leaves_the_defaults(string? writerPassword)
    {
        using var folder = new TempFolder();
        using (var first = new PlayerDataRig(folder.Path, writerPassword ?? PlayerDataRig.PASSWORD))
        {
            first.Manager.Profile.SetUsername("mukasa");
            first.Manager.Football.SetPlayerNumber(4);
        }

        if (writerPassword is null)
        {
            // The path is put together by hand because the rig that could give it is already
            // disposed; it has to match the folder the save handler uses.
            string path = Path.Combine(folder.Path, "GameData", CPlayerDataManager.SAVE_FILE);
            byte[] file = File.ReadAllBytes(path);
            // Dropping only the last byte leaves nearly the whole file intact, and still no part
            // of it may be loaded.
            File.WriteAllBytes(path, file[..^1]);
        }

        using var second = new PlayerDataRig(folder.Path);
        second.Manager.LoadSave();

        Assert.Equal(string.Empty, second.Manager.Profile.Username);
        Assert.Equal(CPlayerDataFootball.DEFAULT_PLAYER_NUMBER, second.Manager.Football.PlayerNumber);
    }

    /// <summary>
    /// Covers a property left out (the first-login flag), a property that is null (the password)
    /// and a whole section that is null (Football). In each case the value held before stays, so
    /// the password remains an empty string and does not become null.
    /// </summary>
    [Fact]
    public void A_document_with_missing_or_null_parts_keeps_the_values_it_does_not_name()
    {
        using var rig = new PlayerDataRig();
        rig.Manager.Football.SetPlayerName("OKELLO");

        rig.Manager.Deserialize(CSaveJson.Deserialize<CPlayerDataSerialized>("{\"Profile\":{\"Username\":\"okello\",\"Password\":null},\"Football\":null}"));

        Assert.Equal("okello", rig.Manager.Profile.Username);
        Assert.Equal(string.Empty, rig.Manager.Profile.Password);
        Assert.True(rig.Manager.Profile.IsFirstLogin);
        Assert.Equal("OKELLO", rig.Manager.Football.PlayerName);
    }

    [Fact]
    public void Delete_save_removes_the_file()
    {
        using var rig = new PlayerDataRig();
        rig.Manager.SaveGame();
        Assert.True(File.Exists(rig.SavePath));
        rig.Manager.DeleteSave();
        Assert.False(File.Exists(rig.SavePath));
        // Problems with files could be logged instead of thrown, so the host's error list is
        // checked as well.
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Opens the file with the rig's default password and asserts that it loads, so an unreadable
    /// file fails here and not as a null reference in the calling test.
    /// </summary>
    private static CPlayerDataSerialized Reload(string path)
    {
        Assert.True(new CSaveFile(PlayerDataRig.PASSWORD, null).Load(path, out CPlayerDataSerialized? data));
        return data!;
    }
}
