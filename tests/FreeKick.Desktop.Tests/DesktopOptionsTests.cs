/*
 * Pins how the desktop command line becomes options and when the window pauses. Most tests hand an
 * argument array to DesktopOptions.Parse and read properties of the result, and several then parse
 * an empty array to pin what holds when a flag is absent. The last two tests leave parsing aside:
 * one feeds the host's pause rule with plain numbers, the other reads the limit for that rule from
 * a settings object. No window is opened and the tests share no state, so they can run in any
 * order.
 */
namespace FreeKick.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Flags_are_read_with_their_values()
    {
        var options = DesktopOptions.Parse(new[] { "--size", "720x1280", "--exit-after", "2.5", "--screenshot", "a.png", "--data", "/tmp/fk", "--ui-gallery" });
        Assert.True(options.UiGallery);
        // The size is one argument split at the x, width first, so 720x1280 is a portrait window.
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal(2.5, options.ExitAfterSeconds);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Equal("/tmp/fk", options.DataPath);

        var defaults = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (defaults.Width, defaults.Height));
        Assert.Null(defaults.ExitAfterSeconds);
        Assert.False(defaults.UiGallery);
    }

    [Fact]
    public void A_standalone_operator_is_named_with_its_pin()
    {
        var options = DesktopOptions.Parse(new[] { "--operator", "https://127.0.0.1:5443/", "--pin", "01:23:45:67:89:AB:CD:EF:01:23:45:67:89:AB:CD:EF:01:23:45:67:89:AB:CD:EF:01:23:45:67:89:AB:CD:EF" });
        // The trailing slash is dropped, so that paths such as /default can be appended without
        // doubling it.
        Assert.Equal("https://127.0.0.1:5443", options.OperatorUrl);
        // The 32 byte pairs lose their colons and upper case and become 64 lower-case hex digits,
        // one form whichever way the pin was typed.
        Assert.Equal("0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef", options.OperatorPin);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).OperatorUrl);
    }

    /// <summary>
    /// Three kinds of row: unknown flags or missing values, values of the wrong form or range, and
    /// flags refused only for the company they keep. The lone --pin, for example, is well formed
    /// but has no --operator beside it. The name none is refused although the enum has a None
    /// member, because that member means the flag was not given.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--size")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-540x960")]
    [InlineData("--exit-after", "soon")]
    [InlineData("--exit-after", "0")]
    [InlineData("--exit-after", "-3")]
    [InlineData("--operator", "http://127.0.0.1:5443")]
    [InlineData("--operator", "127.0.0.1:5443")]
    [InlineData("--operator", "https://127.0.0.1:5443", "--pin", "abc")]
    [InlineData("--pin", "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef")]
    [InlineData("--autoplay")]
    [InlineData("--exit-after-match", "--screenshot", "a.png")]
    [InlineData("--script")]
    [InlineData("--script", "a.json", "--ui-gallery")]
    [InlineData("--preview-round", "3", "--practice")]
    [InlineData("--customize", "--practice")]
    [InlineData("--advert", "--ui-gallery")]
    [InlineData("--customize", "--preview-round", "2")]
    [InlineData("--language", "klingon")]
    [InlineData("--language", "none")]
    [InlineData("--language")]
    public void Wrong_flags_are_refused_with_a_message(params string[] args)
    {
        // Assert.Throws wants exactly ArgumentException, so a subclass such as
        // ArgumentNullException fails the test as well.
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void A_practice_match_can_be_played_by_the_automatic_player_and_end_the_app()
    {
        var options = DesktopOptions.Parse(new[] { "--practice", "--autoplay", "--exit-after-match", "--seed", "s" });
        Assert.Equal((true, true, true, "s"), (options.Practice, options.Autoplay, options.ExitAfterMatch, options.Seed));
        var defaults = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((false, false, false), (defaults.Practice, defaults.Autoplay, defaults.ExitAfterMatch));
        Assert.Null(defaults.ScriptPath);
        Assert.Equal("flow.json", DesktopOptions.Parse(new[] { "--practice", "--script", "flow.json" }).ScriptPath);
    }

    [Fact]
    public void The_customization_and_an_advert_open_at_once_and_a_script_may_drive_them()
    {
        // Both screens may be asked for together and driven by a script, while the refused rows
        // above bar --script with --ui-gallery and --advert with --ui-gallery.
        var options = DesktopOptions.Parse(new[] { "--customize", "--advert", "--script", "kit.json" });
        Assert.Equal((true, true, "kit.json"), (options.Customize, options.Advert, options.ScriptPath));
        var defaults = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((false, false), (defaults.Customize, defaults.Advert));
    }

    [Theory]
    [InlineData("czech", Client.Core.ELanguage.Czech)]
    [InlineData("English", Client.Core.ELanguage.English)]
    public void The_language_flag_names_one_of_the_tables(string value, Client.Core.ELanguage language)
    {
        Assert.Equal(language, DesktopOptions.Parse(new[] { "--language", value }).Language);
        Assert.Equal(Client.Core.ELanguage.None, DesktopOptions.Parse(Array.Empty<string>()).Language);
    }

    /// <summary>
    /// A null limit switches the focus rule off, so even 600 seconds away do not pause. With a
    /// limit of 3.0 seconds, 2.9 runs on and 3.1 pauses. Being minimised pauses at once, whatever
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0, null, false)]
    [InlineData(true, 0.0, null, true)]
    [InlineData(false, 600.0, null, false)]
    [InlineData(false, 2.9, 3.0, false)]
    [InlineData(false, 3.1, 3.0, true)]
    [InlineData(true, 0.0, 3.0, true)]
    public void The_window_pauses_when_minimised_and_after_a_spell_out_of_focus_only_when_the_setting_asks(bool minimized, double unfocused, double? limit, bool paused)
    {
        Assert.Equal(paused, Raylib.RaylibHost.IsPaused(minimized, TimeSpan.FromSeconds(unfocused), limit));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("0", null)]
    [InlineData("-2", null)]
    [InlineData("4.5", 4.5)]
    public void The_focus_pause_setting_is_off_unless_it_is_a_positive_number(string? value, double? seconds)
    {
        // A null row builds settings without the key, which must read the same as a zero or
        // negative value: no limit.
        var settings = new Client.Core.CSettings(value is null ? Array.Empty<KeyValuePair<string, string>>() : new[] { new KeyValuePair<string, string>(Program.UNFOCUSED_PAUSE_SETTING, value) });
        Assert.Equal(seconds, Program.UnfocusedPause(settings));

        // What is not a number is refused by its name, not taken for "off".
        var wrong = new Client.Core.CSettings(new[] { new KeyValuePair<string, string>(Program.UNFOCUSED_PAUSE_SETTING, "soon") });
        Assert.Contains(Program.UNFOCUSED_PAUSE_SETTING, Assert.Throws<Client.Core.CSettingsException>(() => Program.UnfocusedPause(wrong)).Message);
    }
}
