using System.Globalization;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// account sign-up|sign-in|games|watch|replay|change-password|reset-password|confirm-password: the client's own account
/// services in a headless game (the window's start-up and frame loop, on the real clock) against an operator,
/// named by --operator URL --pin HEX or else by the settings. Prints JSON; a refusal gets the failure text on
/// one line of standard error and exit code 1. Nothing secret is ever printed.
/// </summary>
internal sealed partial class AccountCommand : IToolCommand
{
    /// <summary>
    /// The exit code for a request the operator or client refuses; wrong options throw
    /// ToolUsageException instead.
    /// </summary>
    public const int REFUSED = 1;
    /// <summary>
    /// 86,400 seconds is 24 hours.
    /// </summary>
    public const int MAX_WATCH_SECONDS = 86_400;

    /// <summary>How long a sign-in waits for the push layer's token before the summary says there is none.</summary>
    public static readonly TimeSpan PUSH_TOKEN_WAIT = TimeSpan.FromSeconds(5);

    private const string CONNECTION = "--operator URL --pin HEX";

    private readonly string verb;

    /// <summary>
    /// The verb should be one of those in All: the last arm of the switch in Run treats any other
    /// text as confirm-password.
    /// </summary>
    public AccountCommand(string verb) => this.verb = verb;

    public static IToolCommand[] All { get; } =
        new[] { "sign-up", "sign-in", "games", "watch", "replay", "change-password", "reset-password", "confirm-password" }.Select(v => (IToolCommand)new AccountCommand(v)).ToArray();

    public string Name => "account " + verb;

    public string Usage => verb switch
    {
        "watch" => $"--user NAME --password TEXT --seconds S [{CONNECTION}]",
        "replay" => $"GAME --user NAME --password TEXT [{CONNECTION}]",
        "change-password" => $"--user NAME --password TEXT --new TEXT [{CONNECTION}]",
        "reset-password" => $"--user NAME [{CONNECTION}]",
        "confirm-password" => $"--user NAME --code CODE --new TEXT [{CONNECTION}]",
        _ => $"--user NAME --password TEXT [{CONNECTION}]",
    };

    public string Summary => verb switch
    {
        "sign-up" => "creates the account as the login menu does and prints the profile summary",
        "sign-in" => "signs in, fetches the profile document and prints the profile summary",
        "games" => "signs in and prints the balances and the one-against-one games, newest first",
        "watch" => "keeps the signed-in game running S seconds, printing each refresh, push message and unread count",
        "replay" => "signs in and prints the replay document of one of the player's decided games",
        "change-password" => "signs in and changes the password",
        "reset-password" => "asks the identity provider to mail a reset code",
        _ => "sets the new password with the mailed code",
    };

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        string? gameId = null;
        if (verb == "replay")
        {
            gameId = args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) && args[0].Length > 0
                ? args[0]
                : throw new ToolUsageException($"{Name}: GAME (the id of one of the player's games) comes first");
            args = args.Skip(1).ToArray();
        }

        var options = ToolOptions.Parse(Name, args, AllowedOptions());
        string user = NonEmpty(options, "user");
        string? password = NeedsPassword ? NonEmpty(options, "password") : null;
        string? newPassword = verb is "change-password" or "confirm-password" ? NonEmpty(options, "new") : null;
        string? code = verb == "confirm-password" ? NonEmpty(options, "code") : null;
        int seconds = verb == "watch" ? ReadSeconds(options.Require(Name, "seconds")) : 0;
        var settings = ReadSettings(options, console);

        string data = Path.Combine(Path.GetTempPath(), "freekick-account-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new HeadlessGame(new GameContent(settings), dataPath: data);
            var driver = new AccountDriver(game, realClock: true);
            return verb switch
            {
                "sign-up" => Report(console, driver.SignUp(user, password!), () => PrintSummary(console, driver)),
                "sign-in" => Report(console, driver.SignIn(user, password!), () => PrintSummary(console, driver)),
                "games" => Report(console, driver.SignIn(user, password!), () => PrintGames(console, game, driver)),
                "watch" => Report(console, driver.SignIn(user, password!), () => Watch(console, game, driver, TimeSpan.FromSeconds(seconds))),
                "replay" => Report(console, driver.SignIn(user, password!), () => PrintReplay(console, game, driver, gameId!)),
                "change-password" => Report(console, driver.SignIn(user, password!), () => Report(console, driver.ChangePassword(password!, newPassword!), () => Print(console, new JsonText().BeginObject().Value("username", user).Value("password", "changed").EndObject()))),
                "reset-password" => Report(console, driver.ResetPassword(user), () => Print(console, new JsonText().BeginObject().Value("username", user).Value("code", "sent").EndObject())),
                _ => Report(console, driver.ConfirmPassword(user, code!, newPassword!), () => Print(console, new JsonText().BeginObject().Value("username", user).Value("password", "reset").EndObject())),
            };
        }
        finally
        {
            // The save file holds the password: it does not outlive the run.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A file still open only leaves an empty temporary folder behind.
            }
        }
    }

    private bool NeedsPassword => verb is "sign-up" or "sign-in" or "games" or "watch" or "replay" or "change-password";

    /// <summary>
    /// The list is per verb, so an option of another verb is not among those accepted. For watch it
    /// comes to user, operator, pin, password and seconds.
    /// </summary>
    private string[] AllowedOptions()
    {
        var allowed = new List<string> { "user", "operator", "pin" };
        if (NeedsPassword)
        {
            allowed.Add("password");
        }

        allowed.AddRange(verb switch
        {
            "watch" => new[] { "seconds" },
            "change-password" => new[] { "new" },
            "confirm-password" => new[] { "code", "new" },
            _ => Array.Empty<string>(),
        });
        return allowed.ToArray();
    }

    /// <summary>The settings beside the tool and in the environment, pointed at the operator the options name.</summary>
    private CSettings ReadSettings(ToolOptions options, ToolConsole console)
    {
        var settings = CSettings.Load(Path.Combine(AppContext.BaseDirectory, CSettings.FILE_NAME), console.Environment);
        string? url = options.Get("operator");
        string? pin = options.Get("pin");
        // True when just one of the two is given. With neither, the operator comes from the
        // settings; with both, they override it.
        if ((url is null) != (pin is null))
        {
            throw new ToolUsageException($"{Name}: --operator and --pin go together");
        }

        if (url is not null)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps || address.AbsolutePath != "/")
            {
                throw new ToolUsageException($"{Name}: --operator needs an https address such as https://127.0.0.1:5443, not '{url}'");
            }

            // A SHA-256 is 32 bytes, hence 64 hex digits in either case. Separators such as colons
            // are refused. The pair check above guarantees that pin is not null here.
            if (pin!.Length != 64 || !pin.All(Uri.IsHexDigit))
            {
                throw new ToolUsageException($"{Name}: --pin needs the 64 hex digits of the certificate's SHA-256");
            }

            // Only scheme, host and port go on: a query such as "/?a=1" passes the path check and
            // is cut off here.
            CServerSettings.PointAt(settings, address.GetLeftPart(UriPartial.Authority), pin);
        }
        else if (!settings.Contains(CFirebase.ENDPOINT_SETTING))
        {
            // The settings' operator serves push beside its API, as the desktop's does.
            settings.Set(CFirebase.ENDPOINT_SETTING, settings.GetString(CServerSettings.MAIN, CServerSettings.DEFAULT_MAIN).TrimEnd('/') + CFirebase.ENDPOINT_PATH);
        }

        return settings;
    }

    /// <summary>
    /// Require deals with an option left out; this also refuses one given as empty text.
    /// </summary>
    private string NonEmpty(ToolOptions options, string name)
    {
        string value = options.Require(Name, name);
        return value.Length > 0 ? value : throw new ToolUsageException($"{Name}: --{name} is empty");
    }

    private int ReadSeconds(string value)
    {
        // NumberStyles.None takes digits alone, so "+5", " 5" and "1.5" fail to parse, while "0"
        // and "86401" parse and fail the range.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds < 1 || seconds > MAX_WATCH_SECONDS)
        {
            throw new ToolUsageException($"{Name}: --seconds must be a whole number from 1 to {MAX_WATCH_SECONDS}, not '{value}'");
        }

        return seconds;
    }

    /// <summary>Goes on with <paramref name="next"/> after a success; a refusal is one line on standard error.</summary>
    private static int Report(ToolConsole console, AccountResult result, Func<int> next)
    {
        if (result.Succeeded)
        {
            return next();
        }

        // Line breaks inside the message become spaces to keep the refusal on one line, and an
        // empty message still prints "Refused".
        console.Error.WriteLine((result.Message.Length > 0 ? result.Message : "Refused").ReplaceLineEndings(" "));
        return REFUSED;
    }

    /// <summary>
    /// Returns the success code, so a step can end with "return Print(...)".
    /// </summary>
    private static int Print(ToolConsole console, JsonText json)
    {
        console.Output.WriteLine(json.ToString());
        return 0;
    }

    /// <summary>The profile document, the player's picture and the push token settled, then the summary.</summary>
    private static int PrintSummary(ToolConsole console, AccountDriver driver) =>
        Report(console, driver.RequestProfileData(), () =>
        {
            driver.WaitForAvatar();
            // Stops early once the token is there. If the time runs out, the command still
            // succeeds and the summary says pushToken false.
            driver.RunUntil(() => driver.Summary().HasPushToken, PUSH_TOKEN_WAIT);
            return Print(console, Describe(driver.Summary()));
        });

    /// <summary>
    /// Shared by sign-up, sign-in and watch, so their summaries keep the same members in the same
    /// order.
    /// </summary>
    internal static JsonText Describe(AccountSummary summary) => new JsonText().BeginObject()
        .Value("username", summary.Username)
        .Value("stage", summary.Stage)
        .Value("virtual", summary.Virtual)
        .Value("real", summary.Real)
        .Value("notifications", summary.Notifications)
        .Value("unread", summary.Unread)
        .Value("avatar", summary.HasDownloadedAvatar ? "downloaded" : "default")
        .Value("pushToken", summary.HasPushToken)
        .EndObject();
}
