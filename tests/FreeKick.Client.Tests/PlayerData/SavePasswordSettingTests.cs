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
        var settings = CSettings.Load(null, new Dictionary<string, string> { ["FREEKICK_SAVE_PASSWORD"] = "from-the-environment" });
        using var host = new HeadlessHost();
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
        string file = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "FreeKick.Desktop", CSettings.FILE_NAME);
        var settings = CSettings.Load(file, new Dictionary<string, string>());
        Assert.Equal(CSaveSettings.DEFAULT_PASSWORD, settings.GetString(CSaveSettings.PASSWORD, string.Empty));
    }
}
