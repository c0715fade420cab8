/*
 * Tests the drawer and the pages it leads to: every destination, the questionnaire, the help page
 * with its tutorial, and the version page. Each test signs up a new player, reaches the lobby and
 * works on the menu scene's manager, with taps where a button matters and direct calls where it
 * does not. The questionnaire is checked at both ends, by the requests the gateway counts and by
 * the rows in the stack's database. The stack is shared between the tests, so a test that changes
 * its settings has to restore them.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using Microsoft.Data.Sqlite;
using static FreeKick.EndToEnd.Tests.Support.MenuSession;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>
/// The drawer's every destination, the questionnaire's answers reaching the stack, the help page's way to the
/// tutorial, and the version page once the stack refuses the game's version.
/// </summary>
public sealed class InformationMenuTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    // The drawer's entries that open a screen of the menu scene, and the screen each opens.
    private static readonly (string Key, EMenu Menu)[] Destinations =
    {
        ("General.News", EMenu.News), ("General.Deposit", EMenu.Deposit), ("General.Withdrawal", EMenu.Withdrawal),
        ("Menu.Side.Transactions", EMenu.Transaction), ("Menu.Side.Bonuses", EMenu.Bonus), ("General.Notification", EMenu.Notification),
        ("General.Help", EMenu.Help), ("Menu.Side.Video", EMenu.Video), ("General.Feedback", EMenu.Feedback), ("General.LetsPlay", EMenu.Lobby),
    };

    [Fact]
    public void Every_entry_of_the_drawer_opens_its_screen_with_the_drawer_gone()
    {
        using var game = stack.NewGame();
        var (_, scene) = SignUpToLobby(game);
        var menus = scene.MenuManager;
        var side = menus.GetMenu<CMenuSide>((int)EMenu.Side)!;
        foreach (var (key, menu) in Destinations)
        {
            Tap(game, scene.MainPanel.buttonMenu);
            Assert.True(menus.IsMenuActive((int)EMenu.Side));
            // Entries are found by localization key, so the test does not depend on the words
            // shown; Single fails if a key is missing or used twice.
            Tap(game, side.Items.Single(item => item.Localization == key).button);
            WaitOpen(game, menus, menu);
            Assert.False(menus.IsMenuActive((int)EMenu.Side), key);
            // One page at a time: the drawer's page replaced the one before it.
            Assert.Equal([(int)menu], menus.ActiveMenuIds);
            // The video covers the whole screen, the panel too; its own back button leaves it for the lobby.
            if (menu == EMenu.Video)
            {
                Tap(game, menus.GetMenu<CMenuVideo>((int)EMenu.Video)!.buttonBack!);
                WaitOpen(game, menus, EMenu.Lobby);
            }
        }

        // The kicker's customization is a screen of the game scene.
        Tap(game, scene.MainPanel.buttonMenu);
        Tap(game, side.Items.Single(item => item.Localization == "Football.Customization").button);
        // This menu belongs to the game scene's own manager, not the one used above. A scene that
        // is not there yet yields null, which counts as not open, so the wait goes on.
        Assert.True(game.RunUntil(() => game.Root.SceneManager.GetScene<CSceneGame>(EScene.Game)?.MenuManager.IsMenuActive(CMenuCustomize.MENU_ID) == true));
        Assert.False(menus.IsMenuActive((int)EMenu.Side));
    }

    [Fact]
    public void The_questionnaire_sends_its_seven_answers_in_the_words_shown_and_an_incomplete_one_sends_nothing()
    {
        // Goes through the gateway so that the feedback requests can be counted.
        using var game = stack.NewGame(viaGateway: true);
        var (name, scene) = SignUpToLobby(game);
        var menus = scene.MenuManager;
        menus.OpenMenuFeedback();
        var menu = menus.GetMenu<CMenuFeedback>((int)EMenu.Feedback)!;
        var questions = menu.GetSection<CMenuFeedbackQuestions>(EMenuFeedbackSection.Questions)!;
        Assert.True(questions.IsShown);

        // "No" on the movement asks for its text: without it the error section shows and nothing goes out.
        Choose(questions.inputRadioAreaMovement, 1);
        // The index picks the radio, and the words expected below follow from it: 2 here is "A day
        // or more", 1 on customization is "Partly", and 0 is "Yes" where it is chosen.
        Choose(questions.inputRadioAreaPlay, 2);
        Choose(questions.inputRadioAreaParticipate, 0);
        Choose(questions.inputRadioAreaCustomize, 1);
        Choose(questions.inputRadioAreaNotWorking, 1);
        Choose(questions.inputRadioAreaMissing, 0);
        questions.inputFieldNotMissing.InputField.Text = "A league table";
        Choose(questions.inputRadioAreaRecommend, 0);
        questions.buttonSubmit!.Press();
        var error = menu.GetSection<CMenuFeedbackError>(EMenuFeedbackSection.Error)!;
        Assert.True(error.IsShown);
        // The error section's button leads back to the questions, where the field that lacks its
        // text is now marked.
        Tap(game, error.buttonSubmit!);
        Assert.True(questions.IsShown);
        Assert.NotEmpty(questions.inputFieldMovement.GetErrorText());
        Assert.Equal(0, stack.Gateway.Count("POST", CServerRequestSendFeedback.PATH));

        // Only the missing text is filled in; the other answers have survived the failed attempt
        // and go out as chosen before.
        questions.inputFieldMovement.InputField.Text = "The menu button is small";
        questions.buttonSubmit!.Press();
        var success = menu.GetSection<CMenuFeedbackSuccess>(EMenuFeedbackSection.Success)!;
        Assert.True(game.RunUntil(() => success.IsShown && !game.Root.LoadingScreen.IsVisible));
        Assert.Equal(1, stack.Gateway.Count("POST", CServerRequestSendFeedback.PATH));
        // The form is emptied once the answers have been accepted.
        Assert.True(questions.inputRadioAreaMovement.IsEmpty());

        // A question with a text field is stored as the choice and the text joined by a semicolon.
        // The semicolon stays when the text is empty, so the untouched field gives "No;", while
        // questions without a field give the bare choice.
        Assert.Equal(
            CMenuFeedbackQuestions.QUESTIONS.Zip(new[]
            {
                "No;The menu button is small", "A day or more", "Yes", "Partly", "No;", "Yes;A league table", "Yes",
            }),
            Answers(name));
        Tap(game, success.buttonSubmit!);
        Assert.False(menus.IsMenuActive((int)EMenu.Feedback));
    }

    [Fact]
    public void The_help_page_opens_the_tutorial_over_itself_and_is_there_again_when_the_tutorial_ends()
    {
        using var game = stack.NewGame();
        var (_, scene) = SignUpToLobby(game);
        var menus = scene.MenuManager;
        // From the navigation the help page replaces the lobby; leaving it brings the lobby back.
        menus.OpenDestination(EMenu.Help);
        var help = menus.GetMenu<CMenuHelp>((int)EMenu.Help)!;
        Tap(game, help.buttonTutorial);
        // Both menus are active, the help page first and the tutorial after it, so skipping the
        // tutorial uncovers the page without opening it again.
        Assert.Equal([(int)EMenu.Help, (int)EMenu.Tutorial], menus.ActiveMenuIds);
        Tap(game, menus.GetMenu<CMenuTutorial>((int)EMenu.Tutorial)!.buttonSkip!);
        Assert.Equal([(int)EMenu.Help], menus.ActiveMenuIds);
        Tap(game, help.buttonClose);
        WaitOpen(game, menus, EMenu.Lobby);
        Assert.Equal([(int)EMenu.Lobby], menus.ActiveMenuIds);
    }

    [Fact]
    public async Task A_minimum_version_above_the_games_own_opens_the_version_page_at_the_next_profile_fetch_and_it_leads_to_the_download()
    {
        using var game = stack.NewGame();
        var (_, scene) = SignUpToLobby(game);
        var menus = scene.MenuManager;
        // Raises the stack's versions far above the game's own. This comes after the sign-up,
        // which would otherwise meet the refusal itself.
        await stack.Admin.SetVersions("99.0.0", "99.0.0");
        try
        {
            string? failure = null;
            // Only the failure callback is given; it keeps the message so that the refusal can be
            // told from any other error.
            game.Root.GameMediator.RequestProfileData(null, message => failure = message, false);
            WaitOpen(game, menus, EMenu.Version);
            Assert.Equal(CGameMediator.INVALID_VERSION_MESSAGE, failure);
            var version = menus.GetMenu<CMenuVersion>((int)EMenu.Version)!;
            Tap(game, version.buttonDownload);
            // Exactly one address is opened, the site from the settings followed by the download
            // path.
            Assert.Equal([CServerSettings.GetSite(game.Settings) + CMenuVersion.DOWNLOAD_PATH], game.Game.Host.Platform.OpenedUrls);
            // Starting the download does not close the page.
            Assert.True(menus.IsMenuActive((int)EMenu.Version));
        }
        finally
        {
            // Runs even when an assertion fails, because the other tests use the same stack and
            // their players would be refused too.
            await stack.Admin.SetVersions("1.0.0", "1.0.0");
        }
    }

    /// <summary>
    /// Switches the toggle directly, without a tap, so the radio need not be in view.
    /// </summary>
    private static void Choose(CInputRadioArea area, int index) => area.radios[index].toggle.IsOn = true;

    /// <summary>The player's last questionnaire as the stack keeps it, in question order.</summary>
    private IEnumerable<(string, string)> Answers(string username)
    {
        // Reads the stack's database file directly while the stack is running; read-only mode
        // keeps the test from changing or creating it.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(stack.Host.DataDirectory, "sandbox.db")};Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        // The newest questionnaire comes first, with its answers by position, so rows of an older
        // one by the same player can only follow after it.
        command.CommandText = """
            SELECT a.question, a.answer FROM feedback_answers a
            JOIN feedback f ON f.id = a.feedback_id JOIN accounts u ON u.id = f.account_id
            WHERE u.username = $name ORDER BY f.id DESC, a.position
            """;
        command.Parameters.AddWithValue("$name", username);
        using var reader = command.ExecuteReader();
        var answers = new List<(string, string)>();
        // Stops after seven rows, the length of one questionnaire. With two stored, the query
        // yields fourteen rows and only the newer seven are kept; with none, the list stays empty.
        while (reader.Read() && answers.Count < 7)
        {
            answers.Add((reader.GetString(0), reader.GetString(1)));
        }

        return answers;
    }
}
