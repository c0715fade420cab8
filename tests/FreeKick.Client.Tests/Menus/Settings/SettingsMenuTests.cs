/*
 * Exercises the settings screen in a headless menu stage: taps and drags go in as the player's
 * would, and the outcome is read from the controls, from the player data settings and from the
 * services they steer, such as localization, audio and vibration. OpenFromSideMenu is the shared
 * way in for tests that start at the side menu. Further tests restart on the same folder, apply a
 * default language through an automation run, or read stored JSON straight into the player data,
 * to cover what is kept and which choice wins.
 */
using FreeKick.Automation;
using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Tests.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The settings screen: reached from the side menu, every choice at once on screen and kept for the next start.</summary>
public class SettingsMenuTests
{
    /// <summary>
    /// Takes the player's own route instead of opening the menu directly, so a missing or inactive
    /// side menu entry fails the test as well. The side menu must have closed itself by the time
    /// the settings are open.
    /// </summary>
    private static CMenuSettings OpenFromSideMenu(MenuStage stage)
    {
        stage.ShowPanel();
        stage.Menus.OpenMenuSide();
        stage.Settle();
        // Found by its localization key, which stays the same in any language; Single throws if
        // the entry is missing or there twice.
        var entry = stage.Side.Items.Single(item => item.Localization == "General.Settings");
        Assert.True(entry.GameObject.ActiveSelf, "the side menu offers no settings");
        stage.Tap(entry.button);
        stage.Settle();
        Assert.True(stage.Menus.IsMenuActive((int)EMenu.Settings), "the settings did not open");
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.Side));
        return stage.Menus.GetMenu<CMenuSettings>((int)EMenu.Settings)!;
    }

    /// <summary>
    /// Reads the text drawn for a control through its child label, so a test sees the translated
    /// caption and not the key behind it.
    /// </summary>
    private static string Caption(Engine.Component control) => control.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void Tapping_a_language_switches_every_label_and_the_texts_of_the_screen_under_it_at_once()
    {
        using var stage = new MenuStage(540, 960);
        stage.SignIn();
        stage.OpenHome();
        var settings = OpenFromSideMenu(stage);
        // The starting point: English captions with the English mark lit and the Czech one dark,
        // so the swap below is a real change.
        Assert.Equal(("Sound", 1f, 0f), (Caption(settings.toggleSound), settings.selectedEnglish.Alpha, settings.selectedCzech.Alpha));

        stage.Tap(settings.buttonCzech);
        stage.Settle();

        var localization = CSingleton<CLocalization>.Instance;
        // The language in use and the stored choice are kept apart, so both are checked: the first
        // drives the labels, the second survives a restart.
        Assert.Equal(ELanguage.Czech, localization.GetLanguage());
        Assert.Equal(ELanguage.Czech, stage.PlayerData.Settings.Language);
        Assert.Equal(("Zvuk", "Vibrace", 0f, 1f), (Caption(settings.toggleSound), Caption(settings.toggleVibration), settings.selectedEnglish.Alpha, settings.selectedCzech.Alpha));
        // Labels of the main panel change with it, no restart.
        Assert.Contains(stage.Panel.GetComponentsInChildren<Text>(true), label => label.Value == "Domů");

        // Home wrote its rows itself; they follow as well, with their dates.
        Assert.Equal("Vyhráli jste!", stage.Home.Sections[1].Items[0].labelTitle.Value);
        // The date follows the language too, in the Czech day and month order with dots, while the
        // grey markup between caption and date stays as it is.
        Assert.Equal($"Datum: {CMenuHomeItem.GREY_TAG}10. 6. 2024", stage.Home.Sections[1].Items[0].otherLabels[2].Value);
        stage.Tap(settings.buttonClose);
        stage.Settle();
        Assert.Equal([(int)EMenu.Home], stage.Menus.ActiveMenuIds);

        // English again, the other way.
        stage.Menus.OpenMenuSettings();
        // The reference taken at the first opening is used again: closing hides the menu and
        // reopening shows the same instance.
        stage.Tap(settings.buttonEnglish);
        stage.Settle();
        Assert.Equal(("Sound", ELanguage.English), (Caption(settings.toggleSound), stage.PlayerData.Settings.Language));
    }

    [Fact]
    public void Before_signing_in_the_login_screen_leads_to_the_settings_and_a_new_language_shows_on_it()
    {
        using var stage = new MenuStage(540, 960);
        CMenuLogin login = null!;
        stage.Menus.OpenMenuLogin(menu => login = menu);
        stage.Settle();
        // Fetched before the settings open, so the check after closing them shows that an existing
        // section was relabelled, not a newly built one.
        var section = login.GetSection<CMenuLoginSplash>(EMenuLoginSection.Splash)!;
        stage.Tap(login.buttonSettings!);
        stage.Settle();
        var settings = stage.Menus.GetMenu<CMenuSettings>((int)EMenu.Settings)!;
        Assert.True(stage.Menus.IsMenuActive((int)EMenu.Settings), "the login offers no settings");
        // Without the main panel's bars, the page covers the whole screen.
        Assert.True(settings.groundWithoutPanel!.ActiveSelf);

        stage.Tap(settings.buttonCzech);
        stage.Tap(settings.buttonClose);
        stage.Settle();
        Assert.Equal([(int)EMenu.Login], stage.Menus.ActiveMenuIds);
        Assert.Contains(section.GetComponentsInChildren<Text>(true), label => label.Value == "Registrovat se u Morvelty");

        // Signed in, the bars frame the page as they frame every other.
        stage.ShowPanel();
        stage.Menus.OpenMenuSettings();
        Assert.False(settings.groundWithoutPanel.ActiveSelf);
    }

    [Fact]
    public void Sound_off_silences_the_game_the_slider_sets_the_level_and_the_slider_rests_while_sound_is_off()
    {
        using var stage = new MenuStage(540, 960);
        var settings = OpenFromSideMenu(stage);
        var audio = stage.World.Audio;
        // The last argument is a number of decimals, since volumes are floats; 0.8 on the slider
        // reads "80 %" on its label.
        Assert.Equal(CPlayerDataSettings.DEFAULT_VOLUME, audio.MasterVolume, 3);
        Assert.Equal("80 %", settings.labelVolume!.Value);

        // A drag to the track's first quarter.
        var track = ((Engine.Ui.RectTransform)settings.sliderVolume.HandleRect!.Parent!).GetScreenRect();
        // Turns a share of the track into a screen point at mid height: for a track from 100 with
        // width 200, a share of 0.25 gives 150.
        System.Numerics.Vector2 At(float share) => new(track.XMin + track.Width * share, track.Center.Y);
        // The drag starts at 0.8 because the handle rests there at the default volume; the looser
        // two decimals below leave room for pixel rounding.
        stage.Host.Drag(At(0.8f), At(0.25f));
        Assert.Equal(0.25f, settings.sliderVolume.Value, 2);
        Assert.Equal(0.25f, stage.PlayerData.Settings.Volume, 2);
        Assert.Equal(0.25f, audio.MasterVolume, 2);
        Assert.Equal("25 %", settings.labelVolume.Value);

        stage.Tap(settings.toggleSound);
        stage.Settle();
        Assert.False(stage.PlayerData.Settings.IsSoundOn);
        // Muting brings only the master volume to 0. The stored level stays at 0.25, which is why
        // the second tap can bring it back.
        Assert.Equal(0f, audio.MasterVolume);
        Assert.False(settings.sliderVolume.Interactable);

        stage.Tap(settings.toggleSound);
        stage.Settle();
        Assert.Equal(0.25f, audio.MasterVolume, 2);
        Assert.True(settings.sliderVolume.Interactable);
    }

    [Fact]
    public void With_vibration_on_a_buzz_shakes_the_screen_for_a_moment_and_with_it_off_nothing_moves()
    {
        using var stage = new MenuStage(540, 960);
        var settings = OpenFromSideMenu(stage);
        var render = stage.World.Render;
        var vibration = stage.Root.Vibration;

        // Switching it on gives a sample buzz.
        stage.Tap(settings.toggleVibration);
        stage.Settle();
        Assert.False(stage.PlayerData.Settings.IsVibrationOn);
        // Vibration is on by default, so the first tap switched it off and this one is the
        // switch-on that buzzes.
        stage.Tap(settings.toggleVibration);
        // A short step in place of Settle, to look while the shake is still running.
        stage.Host.Step(0.05f);
        Assert.True(vibration.IsShaking);
        Assert.NotEqual(System.Numerics.Vector2.Zero, render.ScreenOffset);
        Assert.True(stage.RunUntil(() => !vibration.IsShaking), "the shake did not end");
        // The offset must return to exactly zero, or the picture would stay shifted after the
        // shake.
        Assert.Equal(System.Numerics.Vector2.Zero, render.ScreenOffset);

        // Set on the data directly, without the toggle: the vibration itself has to obey the
        // setting when asked to buzz.
        stage.PlayerData.Settings.SetVibration(false);
        vibration.Vibrate();
        stage.Host.Step(0.05f);
        Assert.Equal((false, System.Numerics.Vector2.Zero), (vibration.IsShaking, render.ScreenOffset));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(CVibration.DURATION, 0f, 0f)]
    [InlineData(-0.01f, 0f, 0f)]
    public void The_shake_is_bounded_by_its_amplitude_and_gone_at_its_end(float time, float expectedX, float minimum)
    {
        // The amplitude is a share of the size passed in, so with 1000 the offset on either axis
        // may reach 1000 times AMPLITUDE at most.
        var offset = CVibration.GetOffset(time, 1000f);
        Assert.InRange(MathF.Abs(offset.X), minimum, 1000f * CVibration.AMPLITUDE);
        Assert.InRange(MathF.Abs(offset.Y), 0f, 1000f * CVibration.AMPLITUDE);
        // Inside the duration only the bound is checked. At time 0, at DURATION and before the
        // start, the X offset must be exactly expectedX, which is 0.
        if (time <= 0f || time >= CVibration.DURATION)
        {
            Assert.Equal(expectedX, offset.X);
        }
    }

    [Fact]
    public void The_choices_are_saved_and_the_next_start_uses_them_over_the_language_default()
    {
        using var folder = new TempFolder();
        // The first stage is disposed at the end of this block, before the second one opens the
        // same folder, as a real restart would do.
        using (var first = new MenuStage(540, 960, folder.Path))
        {
            var settings = OpenFromSideMenu(first);
            first.Tap(settings.buttonCzech);
            first.PlayerData.Settings.SetVolume(0.4f);
            first.PlayerData.Settings.SetVibration(false);
            // Saving is deferred, not done in the setters, so the test waits for the pending flag
            // to clear before it lets the stage go.
            Assert.True(first.Root.SettingsController.IsSavePending);
            Assert.True(first.RunUntil(() => !first.Root.SettingsController.IsSavePending), "the settings were not saved");
        }

        using var second = new MenuStage(540, 960, folder.Path);
        var stored = second.PlayerData.Settings;
        // Sound was not touched, so its true is the default coming back beside the three changed
        // values.
        Assert.Equal((ELanguage.Czech, true, 0.4f, false), (stored.Language, stored.IsSoundOn, stored.Volume, stored.IsVibrationOn));
        Assert.Equal(ELanguage.Czech, CSingleton<CLocalization>.Instance.GetLanguage());
        Assert.Equal(0.4f, second.World.Audio.MasterVolume, 3);

        // The desktop's --language is a default: the player's own choice wins.
        var run = new AutomationRun(second.World, new AutomationOptions { Language = ELanguage.English }, new ScriptEnvironment(TextWriter.Null, TextWriter.Null));
        // Called by hand because the test steps the host itself; this is where the run gets to
        // apply its language option.
        run.BeforeFrame(1f / 60f);
        second.Host.Step();
        Assert.Equal(ELanguage.Czech, CSingleton<CLocalization>.Instance.GetLanguage());
    }

    [Fact]
    public void Without_a_choice_the_language_default_applies()
    {
        using var stage = new MenuStage(540, 960);
        var run = new AutomationRun(stage.World, new AutomationOptions { Language = ELanguage.Czech }, new ScriptEnvironment(TextWriter.Null, TextWriter.Null));
        run.BeforeFrame(1f / 60f);
        stage.Host.Step();
        Assert.Equal(ELanguage.Czech, CSingleton<CLocalization>.Instance.GetLanguage());
        // The default is applied but not stored. None has to remain, since a stored value counts
        // as the player's choice and would beat later defaults.
        Assert.Equal(ELanguage.None, stage.PlayerData.Settings.Language);
    }

    /// <summary>
    /// Holds a JSON text, then the expected language, sound, volume and vibration. Missing keys
    /// take their defaults one by one: with only Language 1 and Volume -1, the result is English at
    /// volume 0 with sound and vibration still on.
    /// </summary>
    public static TheoryData<string, ELanguage, bool, float, bool> StoredForms => new()
    {
        // A file from before the settings screen has none: the defaults apply.
        { "{\"Profile\":{\"Username\":\"okello\"}}", ELanguage.None, true, CPlayerDataSettings.DEFAULT_VOLUME, true },
        { "{\"Settings\":{\"Language\":2,\"Sound\":false,\"Volume\":0.35,\"Vibration\":false}}", ELanguage.Czech, false, 0.35f, false },
        // A hand-edited file is put right: an unknown language, a volume out of range.
        { "{\"Settings\":{\"Language\":7,\"Volume\":3.5}}", ELanguage.None, true, 1f, true },
        { "{\"Settings\":{\"Language\":1,\"Volume\":-1}}", ELanguage.English, true, 0f, true },
        { "{\"Settings\":null}", ELanguage.None, true, CPlayerDataSettings.DEFAULT_VOLUME, true },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void A_stored_form_is_read_into_the_settings(string json, ELanguage language, bool sound, float volume, bool vibration)
    {
        // A bare manager is enough, with no stage or folder: the text is parsed into the
        // serialized form and then taken over by the manager, where the corrections show.
        var manager = new CPlayerDataManager();
        manager.Deserialize(CSaveJson.Deserialize<CPlayerDataSerialized>(json));
        var settings = manager.Settings;
        Assert.Equal((language, sound, vibration), (settings.Language, settings.IsSoundOn, settings.IsVibrationOn));
        Assert.Equal(volume, settings.Volume, 3);
    }
}
