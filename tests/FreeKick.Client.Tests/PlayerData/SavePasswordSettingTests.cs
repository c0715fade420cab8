/*
 * Follows the save password from the settings to the save handler. It can come from save.password
 * in the settings file or from FREEKICK_SAVE_PASSWORD, which the tests pass to CSettings.Load in a
 * dictionary. CSaveSettings.GetPassword and the GameContent constructor both refuse an empty one,
 * so a bad setting stops the game before Start. The last test clears the password on a finished
 * handler, to check the guard behind those two.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Content;
using FreeKick.Engine.Hosting;

namespace FreeKick.Client.Tests.PlayerData;

public class SavePasswordSettingTests
{
    [Fact]
    public void The_start_up_scene_hands_the_configured_password_to_the_save_handler()
    {
        // A null path means no settings file, so the value can only come from the dictionary.
        var settings = CSettings.Load(null, new Dictionary<string, string> { ["FREEKICK_SAVE_PASSWORD"] = "from-the-environment" });
        using var host = new HeadlessHost();
        // Start has to run first, because the CGame looked up next belongs to the scene it builds.
        new GameContent(settings).Start(host.World);
        var game = host.World.FindFirstObjectOfType<CGame>()!;
        Assert.Equal("from-the-environment", game.saveHandler.password);
    }

    [Fact]
    public void Without_a_setting_the_development_password_is_used()
    {
        using var game = new TestGame();
        Assert.Equal(CSaveSettings.DEFAULT_PASSWORD, game.Game.saveHandler.password);
    }

    [Fact]
    public void The_shipped_settings_file_carries_the_development_password()
    {
        // Climbs five folders from the test output, as in
        // tests/FreeKick.Client.Tests/bin/Debug/<framework>, to the root that holds src. A change
        // in the depth of the output folder breaks this path.
        string file = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "FreeKick.Desktop", CSettings.FILE_NAME);
        var settings = CSettings.Load(file, new Dictionary<string, string>());
        Assert.Equal(CSaveSettings.DEFAULT_PASSWORD, settings.GetString(CSaveSettings.PASSWORD, string.Empty));
    }

    /// <summary>
    /// Rows hold functions, not ready settings, because the file can be written only once the test
    /// has made its temporary folder.
    /// </summary>
    public static TheoryData<string, Func<string, CSettings>> EmptyPasswords() => new()
    {
        { "the environment", _ => CSettings.Load(null, new Dictionary<string, string> { ["FREEKICK_SAVE_PASSWORD"] = "" }) },
        {
            "the settings file", folder =>
            {
                File.WriteAllText(Path.Combine(folder, CSettings.FILE_NAME), "{\"save.password\": \"\"}");
                return CSettings.Load(Path.Combine(folder, CSettings.FILE_NAME), new Dictionary<string, string>());
            }
        },
        {
            "the environment over a good file", folder =>
            {
                File.WriteAllText(Path.Combine(folder, CSettings.FILE_NAME), "{\"save.password\": \"good\"}");
                // An empty variable still overrides the file. The load must not fall back to
                // "good", so this row is refused like the others.
                return CSettings.Load(Path.Combine(folder, CSettings.FILE_NAME), new Dictionary<string, string> { ["FREEKICK_SAVE_PASSWORD"] = "" });
            }
        },
    };

    [Theory]
    [MemberData(nameof(EmptyPasswords))]
    public void An_empty_save_password_is_refused_by_name_and_the_game_does_not_start_on_it(string where, Func<string, CSettings> load)
    {
        using var folder = new TempFolder();
        var settings = load(folder.Path);

        var error = Assert.Throws<CSettingsException>(() => CSaveSettings.GetPassword(settings));
        // The message has to name both the setting and the variable, since the empty value may
        // come from either.
        Assert.True(error.Message.Contains("save.password") && error.Message.Contains("FREEKICK_SAVE_PASSWORD"), $"{where}: {error.Message}");

        // Whatever host starts the game, it stops before a scene exists: no application root comes up with a zero key.
        Assert.Throws<CSettingsException>(() => new GameContent(settings));
    }

    [Fact]
    public void A_save_handler_left_without_a_password_neither_writes_nor_reads_and_says_so()
    {
        using var rig = new PlayerDataRig();
        // Set after the rig is built, so the settings check plays no part and the handler has to
        // refuse by itself.
        rig.SaveHandler.password = string.Empty;

        Assert.False(rig.SaveHandler.Save(new CPlayerDataSerialized(), CPlayerDataManager.SAVE_FILE));
        Assert.False(File.Exists(rig.SavePath));
        Assert.False(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? data));
        Assert.Null(data);
        Assert.All(rig.Host.Errors, e => Assert.Contains("no password", e));
        // Assert.Throws wants this exact type; a derived exception such as ArgumentNullException
        // would fail the test.
        Assert.Throws<ArgumentException>(() => new CSaveFile(string.Empty, null));
    }
}
