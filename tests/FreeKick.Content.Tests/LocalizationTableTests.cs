/*
 * Checks the English.txt and Czech.txt tables against the keys the code asks for, against each
 * other and against the labels found in the built scenes. The tables are read in two ways: Read
 * goes through the client's own CLocalizationDatabase and gathers what it logs as errors, while
 * ReadPairs splits the raw text so that the keys can be enumerated and compared. FixedKeys is a
 * list kept by hand, so a key asked for by name in code is looked for only once it is added there,
 * whereas ComposedKeys grows with the enums it is built from.
 */
using System.Text.RegularExpressions;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Content.Tests;

public class LocalizationTableTests
{
    // Every key the code asks for by name.
    private static readonly string[] FixedKeys = new[] { "Loading.Default", "Tournament.InProgress", "Tournament.StartAt", "Football.Customization" }
        .Concat(Prefixed("General.", "Ad", "Bonus", "Deposit", "EntryFee", "Feedback", "Game", "GameInProgress", "Help", "LetsPlay", "LogOut",
            "News", "Notification", "Notifications", "PasswordChanged", "Profile", "SearchingForOpponent", "SearchingForTournamentOpponents",
            "Tie", "Withdrawal", "YouLost", "YouWon"))
        .Concat(new[]
        {
            "Menu.DisableProfileInfo.DeleteRegistered", "Menu.DisableProfileInfo.DeleteUnregistered", "Menu.GameResult.WaitingForOpponent",
            "Menu.Lobby.BiggerPrizePools", "Menu.Lobby.ShowLess", "Menu.Notification.NoNotifications", "Menu.Notification.EmptyHint", "Menu.Tournament.Score",
            "Menu.Versus.GameStartsIn", "Menu.Versus.GetReady", "General.Guest",
        })
        .Concat(Prefixed("Menu.Football.", "Round", "Score", "Wind", "OpponentPending", "OpponentPlaying", "SwipeHint"))
        .Concat(Prefixed("Menu.Score.", "BestScore", "Continue", "Subtitle", "Title", "Total"))
        .Concat(Prefixed("Menu.Home.", "Date", "EndsIn", "Finished", "MyBestScore", "MyScore", "NoGames", "OpponentScore", "Prize", "Processing",
            "Running", "Time", "Title", "Winnings", "Won", "YouFinished"))
        .Concat(Prefixed("Menu.Main.", "Home", "Play", "Update", "UpdateAvailable"))
        .Concat(Prefixed("Menu.Transaction.", "AdminAdjustment", "Deposit", "GameLost", "GameTied", "GameWon", "PaidEntryFee",
            "RegistrationBonus", "RewardForAd", "Withdrawal"))
        .Concat(Prefixed("Currency.Virtual", "", ".One", ".Few"))
        .Concat(Prefixed("Menu.Notification.", "Opponent", "Win"))
        .Concat(Prefixed("Menu.Settings.", "Title", "Language", "English", "Czech", "Sound", "SoundHint", "Volume", "Vibration", "VibrationHint"))
        .Concat(new[] { "Menu.Home.Versus", "Menu.Tournament.Place", "General.Settings", "Validation.CheckboxRequired", "Validation.ChoiceRequired" })
        .Concat(Prefixed("Validation.", "FileUploaded", "IncorrectPassword", "IncorrectUsernamePassword", "InputRequired", "InvalidDateOfBirth",
            "InvalidEmail", "InvalidHolderName", "InvalidIBAN", "InvalidNameOrSurname", "InvalidPassword", "InvalidSwift", "InvalidUsername",
            "PasswordPolicy", "PasswordsNotIdentical", "UnknownError", "UsernameExists"))
        .ToArray();

    // Keys built from the record ids.
    private static readonly string[] ComposedKeys = Enum.GetValues<EGame>().Where(g => g != EGame.None)
        .SelectMany(g => new[] { $"Game.{(int)g}.Name", $"Game.{(int)g}.Description" })
        .Concat(Enum.GetValues<EStatistic>().Where(s => s != EStatistic.None).Select(s => $"Statistic.{(int)s}.Name"))
        .Concat(Enum.GetValues<Client.PlayerData.EProfileType>().Where(t => t != Client.PlayerData.EProfileType.None).Select(Client.Menus.CMenuProfileCard.GetStageKey))
        .ToArray();

    // Texts the code fills with one argument.
    private static readonly string[] OneArgumentKeys =
    {
        "General.EntryFee", "Tournament.StartAt", "Menu.Versus.GameStartsIn", "Menu.Tournament.Score", "Menu.Tournament.Place",
        "Menu.Notification.Opponent", "Menu.Notification.Win",
    };

    public static TheoryData<string> Tables => new() { "English.txt", "Czech.txt" };

    /// <summary>
    /// An empty name yields the bare prefix, which is how "Currency.Virtual" itself gets into
    /// FixedKeys beside "Currency.Virtual.One" and "Currency.Virtual.Few".
    /// </summary>
    private static IEnumerable<string> Prefixed(string prefix, params string[] names) => names.Select(n => prefix + n);

    private static (CLocalizationDatabase Table, List<string> Errors) Read(string file)
    {
        var log = new EngineLog();
        var errors = new List<string>();
        // The sink has to be attached before Load runs, because the errors are known only from
        // what is logged during the load. Messages of other levels are dropped and do not fail a
        // test.
        log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        });
        var table = new CLocalizationDatabase();
        table.Load(new CTextAsset(file, ContentFiles.ReadText("Localization/" + file)), log);
        return (table, errors);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_table_reads_cleanly_and_holds_every_fixed_and_composed_key_with_a_text(string file)
    {
        var (table, errors) = Read(file);
        Assert.Empty(errors);
        // A key counts as missing when the table lacks it and also when its text is blank. The
        // keys are collected first and asserted together, so one failure names them all.
        var missing = FixedKeys.Concat(ComposedKeys).Where(k => !table.TryGetText(k, out var text) || string.IsNullOrWhiteSpace(text)).ToArray();
        Assert.Empty(missing);
        foreach (var key in OneArgumentKeys)
        {
            table.TryGetText(key, out var text);
            // Formatting and plain replacement agree only when "{0}" is the sole format item.
            // "{0:N2}" would format to "X" but stay as it is under Replace, a doubled brace would
            // come out single on one side only, and "{1}" would make Format throw, as just one
            // argument is given.
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, "X"), text.Replace("{0}", "X"));
            // A text without any placeholder passes the comparison above, so its presence is
            // checked separately.
            Assert.Contains("{0}", text);
        }
    }

    [Fact]
    public void Both_languages_have_the_same_keys_and_the_same_placeholders()
    {
        var english = ReadPairs("English.txt");
        var czech = ReadPairs("Czech.txt");
        // Named both ways, so a failure says which table lacks which key.
        Assert.Empty(english.Keys.Except(czech.Keys).Select(key => "Czech lacks " + key));
        Assert.Empty(czech.Keys.Except(english.Keys).Select(key => "English lacks " + key));
        // Indexing czech by an English key cannot throw here, since the two Except checks above
        // have already shown that the key sets are equal.
        foreach (var (key, text) in english)
        {
            // Placeholders sorts its result, so a translation may put the arguments in another
            // order, but it must use each one the same number of times.
            Assert.Equal(Placeholders(text), Placeholders(czech[key]));
        }

        // The Czech table really is Czech, not a copy.
        Assert.True(english.Count(p => p.Value != czech[p.Key]) > english.Count * 3 / 4);
    }

    [Fact]
    public void Every_label_of_the_built_scenes_names_a_key_that_both_tables_hold()
    {
        using var host = new HeadlessHost();
        new GameContent(new CSettings()).Start(host.World);
        // Until a CGame exists the null-conditional call gives null, which is not equal to true,
        // so the host keeps running frames instead of failing. Once this has passed, the lookup
        // below can drop the null check.
        Assert.True(host.RunUntil(() => host.World.FindFirstObjectOfType<CGame>()?.SceneManager.IsSceneLoaded(EScene.Menu) == true), "the menu scene did not load");
        var scenes = host.World.FindFirstObjectOfType<CGame>()!.SceneManager;
        scenes.LoadScene(EScene.Game, null);
        Assert.True(host.RunUntil(() => scenes.IsSceneLoaded(EScene.Game)), "the game scene did not load");
        // Most menus are made the first time they are asked for: make them all to look at every one.
        foreach (var manager in host.World.FindObjectsOfType<CMenuManagerBase>(includeInactive: true))
        {
            // This has to come before the labels are collected, as a menu that has not been made
            // has no labels to find.
            manager.MakeAll();
        }

        // Inactive objects are included because a menu that is not on show would otherwise escape
        // the search. Keys shared by several labels are checked once.
        var keys = host.World.FindObjectsOfType<CLocalizationText>(includeInactive: true).Select(label => label.key).Where(key => key.Length > 0).Distinct().ToArray();
        // (An empty key is one the code sets as the screen changes, the tutorial's caption say.)
        Assert.True(keys.Length > 100, "only " + keys.Length + " labels were found");
        foreach (var file in new[] { "English.txt", "Czech.txt" })
        {
            var table = ReadPairs(file);
            Assert.Empty(keys.Where(key => !table.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)).Select(key => file + " lacks " + key));
        }
    }

    /// <summary>
    /// Each line is "key;text": "A;B" followed by a carriage return gives key "A" and text "B".
    /// Only the part between the first and second semicolon is kept as the text. A line without a
    /// semicolon or a key that occurs twice throws, which fails the calling test.
    /// </summary>
    private static Dictionary<string, string> ReadPairs(string file) =>
        ContentFiles.ReadText("Localization/" + file).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.TrimEnd('\r').Split(';'))
            .ToDictionary(parts => parts[0], parts => parts[1]);

    /// <summary>
    /// Repeats are kept and the order is made uniform: "{1} of {0}, {0}" gives "{0}", "{0}", "{1}".
    /// Only bare numbers in braces are matched, not items with a format such as "{0:N2}".
    /// </summary>
    private static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();
}
