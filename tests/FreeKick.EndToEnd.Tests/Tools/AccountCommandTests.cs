/*
 * Runs the tool's account commands and checks the exit code, standard output and error text
 * together: 0 comes with JSON lines, 1 with a refusal from the stack, 2 with arguments that are
 * turned down. The tests of a class share one running stack, so those that need an account sign up
 * under a fresh random name and build their later steps on it. The stack accepts a command when
 * the environment passed along names its client values. Where a command depends on something
 * outside the tool, the test supplies it through the admin console (the mailed code, a
 * notification) or by playing a match in a headless game. The watch test sits in a class of its
 * own because it depends on real seconds.
 */
using System.Collections;
using System.Diagnostics;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Testing;
using FreeKick.Tools;

namespace FreeKick.EndToEnd.Tests.Tools;

/// <summary>The account commands against a stack with its own client values, through the client's real services.</summary>
public sealed class AccountCommandTests(OwnClientSandbox stack) : IClassFixture<OwnClientSandbox>
{
    /// <summary>
    /// Distinctive enough that finding it in a command's output can only mean the command echoed
    /// it.
    /// </summary>
    private const string PASSWORD = "Tool#Secret1";

    [Fact]
    public void Sign_up_and_sign_in_print_the_profile_summary_and_refusals_exit_with_1()
    {
        string name = TestSandbox.NewName("t");

        var signUp = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-up", "--user", name, "--password", PASSWORD);
        // Code and error are compared as one tuple, so a failing run shows its error text in the
        // assertion message.
        Assert.Equal((0, string.Empty), (signUp.Code, signUp.Error));
        var summary = Assert.Single(AccountTool.Lines(signUp.Output));
        // The raw JSON text is compared, so field order and number format count too: 5000.0 in
        // place of 5000 would fail.
        Assert.Equal(
            """{"username":"NAME","stage":"Demo","virtual":5000,"real":0,"notifications":0,"unread":0,"avatar":"default","pushToken":true}""".Replace("NAME", name, StringComparison.Ordinal),
            summary.GetRawText());

        var signIn = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-in", "--user", name, "--password", PASSWORD);
        // The whole output must equal that of the sign-up, which shows that signing in again
        // leaves the summary as it was.
        Assert.Equal((0, signUp.Output, string.Empty), signIn);

        AccountTool.AssertRefused(AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-in", "--user", name, "--password", "Wrong#0000"), "Incorrect username or password");
        // Name and password are right here; the empty environment alone, without this stack's
        // client values, brings the refusal.
        AccountTool.AssertRefused(AccountTool.Run(stack, new Hashtable(), "account", "sign-in", "--user", name, "--password", PASSWORD), "Unknown client");
        // The name is already taken by the first sign-up, so this one must fail with code 1,
        // nothing on standard output and a single error line.
        var again = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-up", "--user", name, "--password", PASSWORD);
        Assert.Equal((1, string.Empty), (again.Code, again.Output));
        Assert.Single(again.Error.Trim().Split('\n'));
        Assert.All(new[] { signUp, signIn, again }, run => Assert.DoesNotContain(PASSWORD, run.Output + run.Error, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_password_commands_change_reset_and_confirm_with_the_mailed_code()
    {
        string name = TestSandbox.NewName("t");
        Assert.Equal(0, AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-up", "--user", name, "--password", PASSWORD).Code);

        var change = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "change-password", "--user", name, "--password", PASSWORD, "--new", "Tool#Changed2");
        Assert.Equal((0, $"{{\"username\":\"{name}\",\"password\":\"changed\"}}", string.Empty), (change.Code, change.Output.Trim(), change.Error));
        Assert.Equal(0, AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-in", "--user", name, "--password", "Tool#Changed2").Code);

        var reset = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "reset-password", "--user", name);
        Assert.Equal((0, $"{{\"username\":\"{name}\",\"code\":\"sent\"}}"), (reset.Code, reset.Output.Trim()));
        // The code is read from the console's mailbox, where the first mail to this user counts;
        // the random name keeps other tests' mails from matching.
        string code = (await stack.Admin.ResetCode(name))!;
        // The wrong code must differ from the mailed one whatever that is: for 481920 it sends
        // 000000, for 000000 it sends 000001. It goes first, so the next step also shows that a
        // failed attempt leaves the mailed code usable.
        AccountTool.AssertRefused(
            AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "confirm-password", "--user", name, "--code", code == "000000" ? "000001" : "000000", "--new", "Tool#Reset3"),
            "Invalid verification code");
        var confirm = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "confirm-password", "--user", name, "--code", code, "--new", "Tool#Reset3");
        Assert.Equal((0, $"{{\"username\":\"{name}\",\"password\":\"reset\"}}"), (confirm.Code, confirm.Output.Trim()));

        // Both directions matter: the new password signs in, and the one it replaced is refused.
        Assert.Equal(0, AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-in", "--user", name, "--password", "Tool#Reset3").Code);
        AccountTool.AssertRefused(AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-in", "--user", name, "--password", "Tool#Changed2"), "Incorrect username or password");
    }

    [Fact]
    public void The_games_command_prints_the_balances_and_each_played_game_as_the_operator_holds_it()
    {
        string name = TestSandbox.NewName("g");
        using (var game = stack.NewGame())
        {
            // The script waits for the result screen after submitting, so the command below does
            // not ask before the game has moved past its score screen.
            ScriptPlay.Pass(game, Steps.Script(
                Steps.SignUpToLobby(name, PASSWORD),
                Steps.PlayToScore(),
                Steps.Tap("CMenuScore.buttonSubmit"),
                Steps.WaitFor("CMenuGameResult"),
                Steps.Exit()));
            // The id and score come from the game's own data, read while the session is still
            // open, and serve as the expected values for what the command reports.
            Assert.True(game.PlayerData.PlayedGames.TryGetGame(game.Root.GameMediator.GetActiveGameId(), out var played));

            var run = AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "games", "--user", name, "--password", PASSWORD);
            Assert.Equal((0, string.Empty), (run.Code, run.Error));
            // The balance is 100 below the 5000 of a new account after one match. No opponent has
            // been found yet, hence the empty name and the score of 0.
            var expected = $$"""{"username":"{{name}}","virtual":4900,"real":0,"games":[{"id":"{{played.GameId}}","state":"SearchingForOpponent","score":{{played.Score}},"opponent":"","opponentScore":0,"pot":180}]}""";
            Assert.Equal(expected, Assert.Single(AccountTool.Lines(run.Output)).GetRawText());
        }

        AccountTool.AssertRefused(AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "games", "--user", name, "--password", "Wrong#0000"), "Incorrect username or password");
    }

    /// <summary>
    /// Pairs of arguments and a fragment of the expected error. The http row carries a well-formed
    /// pin of 64 digits so that the address is what fails, and the "abc" row has an https address
    /// so that the pin is.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["account", "sign-in", "--password", "x"], "--user is required" },
        { ["account", "sign-in", "--user", "a"], "--password is required" },
        { ["account", "sign-in", "--user", "", "--password", "x"], "--user is empty" },
        { ["account", "watch", "--user", "a", "--password", "x"], "--seconds is required" },
        { ["account", "watch", "--user", "a", "--password", "x", "--seconds", "0"], "--seconds must be a whole number" },
        { ["account", "watch", "--user", "a", "--password", "x", "--seconds", "1.5"], "--seconds must be a whole number" },
        { ["account", "reset-password", "--user", "a", "--password", "x"], "unknown option '--password'" },
        { ["account", "replay", "--user", "a", "--password", "x"], "GAME (the id of one of the player's games) comes first" },
        { ["account", "replay", "g1", "--user", "a"], "--password is required" },
        { ["account", "confirm-password", "--user", "a", "--new", "x"], "--code is required" },
        { ["account", "sign-in", "--user", "a", "--password", "x", "--operator", "https://127.0.0.1:1"], "--operator and --pin go together" },
        { ["account", "sign-in", "--user", "a", "--password", "x", "--operator", "http://127.0.0.1:1", "--pin", new string('a', 64)], "--operator needs an https address" },
        { ["account", "sign-in", "--user", "a", "--password", "x", "--operator", "https://127.0.0.1:1", "--pin", "abc"], "--pin needs the 64 hex digits" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_exit_with_2_before_anything_is_sent(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The program is called directly with an empty environment and no input, so the result
        // depends on the arguments alone.
        int code = global::FreeKick.Tools.Program.Run(args, new ToolConsole(new StringReader(string.Empty), output, error) { Environment = new Hashtable() });

        Assert.Equal((2, string.Empty), (code, output.ToString()));
        // Trimming first matters: the line break at the end would otherwise split off a second,
        // empty piece and Single would fail.
        Assert.Contains(message, Assert.Single(error.ToString().Trim().Split('\n')), StringComparison.Ordinal);
    }
}

/// <summary>account watch: a real-time run of the signed-in game, printing what reaches it.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class AccountWatchTests(OwnClientSandbox stack) : IClassFixture<OwnClientSandbox>
{
    [Fact]
    public async Task Watch_prints_each_refresh_and_change_of_the_unread_count_then_the_summary()
    {
        string name = TestSandbox.NewName("w");
        Assert.Equal(0, AccountTool.Run(stack, OwnClientSandbox.Environment, "account", "sign-up", "--user", name, "--password", "Watch#1234").Code);

        // One watchdog refresh (13 s after the sign-in) falls inside the watch; the notification is sent once the
        // watch says it is live, so it comes before that refresh.
        var output = new LineWriter();
        var watch = AccountTool.Start(stack, OwnClientSandbox.Environment, output, "account", "watch", "--user", name, "--password", "Watch#1234", "--seconds", "20");
        var live = Stopwatch.StartNew();
        // Waits for the first printed line. It also stops when the watch ends early or a minute
        // passes, so a broken watch fails in the assertions below instead of hanging the test.
        while (output.Lines.Length == 0 && !watch.IsCompleted && live.Elapsed < TimeSpan.FromMinutes(1))
        {
            await Task.Delay(20);
        }

        await stack.Admin.Notify(name, "game_win");
        var run = await watch;

        Assert.Equal((0, string.Empty), (run.Code, run.Error));
        var lines = AccountTool.Lines(run.Output);
        // The last line is the summary and is left out here; the order of the other three shows
        // that the notification arrived before the refresh.
        Assert.Equal(["watching", "unread", "refresh"], lines[..^1].Select(line => line.GetProperty("event").GetString()));
        Assert.Equal((0, 20), (lines[0].GetProperty("unread").GetInt32(), lines[0].GetProperty("seconds").GetInt32()));
        Assert.Equal(1, lines[1].GetProperty("count").GetInt32());
        // The refresh agrees with the unread event before it, and the balance is still 5000: a
        // notification sent by hand books nothing, even with the text "game_win".
        Assert.Equal((1, 1, 5000d), (lines[2].GetProperty("notifications").GetInt32(), lines[2].GetProperty("unread").GetInt32(), lines[2].GetProperty("virtual").GetDouble()));
        Assert.Equal((name, 1), (lines[^1].GetProperty("username").GetString(), lines[^1].GetProperty("unread").GetInt32()));
    }
}
