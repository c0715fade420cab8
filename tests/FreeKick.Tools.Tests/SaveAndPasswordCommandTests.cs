/*
 * Checks the save, encrypt-password and format amount commands from the outside: arguments and
 * standard input go in, and the exit code, output and error text are compared. The calls go
 * through ToolRunner inside the test process, except in the test of the password variable, which
 * starts the tool as a process of its own. xUnit makes a new instance for each case, so the
 * constructor and Dispose give every case its own folder, while the RSA key is static and shared.
 * Code 1 is expected for a save or key file that cannot be used, code 2 for refused arguments,
 * input or settings.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.PlayerData;

namespace FreeKick.Tools.Tests;

public sealed class SaveAndPasswordCommandTests : IDisposable
{
    /// <summary>
    /// Must keep the exact field order, spacing and number format that save read prints, because
    /// the round trip compares the text. Values such as number 7 and volume 0.35 differ from the
    /// fresh 10 and 0.8, so a lost field would show.
    /// </summary>
    private const string DOCUMENT =
        "{\"Profile\":{\"Username\":\"kato.brian\",\"Password\":\"Kampala#2024\",\"Avatar\":[],\"IsOwnedCurrencyVisible\":false,\"IsFirstLogin\":false,\"RoundsPlayed\":0,\"RoundsScored\":0}," +
        "\"Football\":{\"PlayerName\":\"KATO\",\"PlayerNumber\":7,\"FootballClub\":4,\"FootballPlayer\":12}," +
        "\"Settings\":{\"Language\":2,\"Sound\":false,\"Volume\":0.35,\"Vibration\":true}}";

    /// <summary>
    /// Field initializers run before the constructor body, so the path is set when the constructor
    /// creates the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "freekick-tools-" + Guid.NewGuid().ToString("N"));

    public SaveAndPasswordCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_written_save_reads_back_and_is_the_game_own_file_format()
    {
        string file = PathOf("data.bin");
        var write = ToolRunner.Run(DOCUMENT, "save", "write", file);
        Assert.Equal((0, string.Empty, string.Empty), write);

        var read = ToolRunner.Run(string.Empty, "save", "read", file);
        Assert.Equal((0, DOCUMENT, string.Empty), (read.Code, read.Output.TrimEnd(), read.Error));

        // Loading with the client's own class catches a format that the tool's write and read
        // agree on but the game does not. Language 2 in the document must come back as Czech.
        Assert.True(new CSaveFile(CSaveSettings.DEFAULT_PASSWORD, null).Load(file, out CPlayerDataSerialized? loaded));
        Assert.Equal(("kato.brian", 7, Client.Core.ELanguage.Czech), (loaded!.Profile.Username, loaded.Football.PlayerNumber, loaded.Settings.Language));
    }

    [Fact]
    public void A_partial_document_is_completed_with_the_fresh_values()
    {
        string file = PathOf("partial.bin");
        Assert.Equal(0, ToolRunner.Run("{\"Profile\":{\"Username\":\"apio\"}}", "save", "write", file).Code);
        Assert.Equal(
            "{\"Profile\":{\"Username\":\"apio\",\"Password\":\"\",\"Avatar\":[],\"IsOwnedCurrencyVisible\":true,\"IsFirstLogin\":true,\"RoundsPlayed\":0,\"RoundsScored\":0}," +
            "\"Football\":{\"PlayerName\":\"Player\",\"PlayerNumber\":10,\"FootballClub\":1,\"FootballPlayer\":1}," +
            "\"Settings\":{\"Language\":0,\"Sound\":true,\"Volume\":0.8,\"Vibration\":true}}",
            ToolRunner.Run(string.Empty, "save", "read", file).Output.TrimEnd());
    }

    /// <summary>
    /// Each row gives a case name, a change made to the file and a text the error must contain. The
    /// damaged row overwrites the byte at index 12 and keeps the length, so it gets past the length
    /// check and is expected to fail with the same words as a wrong password.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Unreadable() => new()
    {
        { "missing", _ => { }, "no such file" },
        { "one byte longer", f => File.AppendAllText(f, "x"), "length" },
        { "one byte shorter", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..^1]), "length" },
        { "another password", f => new CSaveFile("the password of another build", null).Save(new CPlayerDataSerialized(), f), "another password, or damaged" },
        { "damaged", f => { var b = File.ReadAllBytes(f); b[12] = (byte)'!'; File.WriteAllBytes(f, b); }, "another password, or damaged" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_gives_one_error_line_and_exit_code_1(string what, Action<string> spoil, string reason)
    {
        string file = PathOf("save.bin");
        // The missing case needs the file never to have existed, so the write is skipped and its
        // spoil action does nothing.
        if (what != "missing")
        {
            Assert.Equal(0, ToolRunner.Run(DOCUMENT, "save", "write", file).Code);
        }

        spoil(file);
        var (code, output, error) = ToolRunner.Run(string.Empty, "save", "read", file);

        Assert.Equal(1, code);
        Assert.Empty(output);
        // TrimEnd takes off the final line end, which would otherwise count as a second, empty
        // entry. An empty text also splits into one entry, so the check for the reason is what
        // proves that something was said.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(reason, error);
        Assert.DoesNotContain(CSaveSettings.DEFAULT_PASSWORD, error);
    }

    public static TheoryData<string, string?, string?, string, bool> RefusedSettings() => new()
    {
        // case, settings file text (null: none), FREEKICK_SAVE_PASSWORD (null: unset), what the line says, whether it names the file
        { "a damaged settings file", "{\"save.password\": ", null, "not valid JSON", true },
        { "a list for the settings", "[\"x\"]", null, "one JSON object", true },
        { "an empty password in the file", "{\"save.password\": \"\"}", null, "save.password", false },
        { "an empty password in the environment", null, "", "FREEKICK_SAVE_PASSWORD", false },
    };

    [Theory]
    [MemberData(nameof(RefusedSettings))]
    public void Settings_the_game_cannot_start_on_stop_the_save_commands_with_one_line_and_exit_code_2(string what, string? settings, string? password, string reason, bool namesFile)
    {
        string settingsFile = PathOf("freekick.settings.json");
        if (settings is not null)
        {
            File.WriteAllText(settingsFile, settings);
        }

        // Passed to the console in place of the real environment, so a case changes no variable of
        // the test process that other tests could see.
        var environment = new System.Collections.Hashtable();
        if (password is not null)
        {
            environment["FREEKICK_SAVE_PASSWORD"] = password;
        }

        string file = PathOf("data.bin");
        // Written with the default settings before the bad ones come into play. The read below
        // then has a good file and can be refused just for its settings, and the last assertion
        // has a save to check.
        Assert.Equal(0, ToolRunner.Run(DOCUMENT, "save", "write", file).Code);
        foreach (var (input, args) in new[] { (DOCUMENT, new[] { "save", "write", file }), (string.Empty, new[] { "save", "read", file }) })
        {
            var (code, output, error) = ToolRunner.Run(c => c with { SettingsFile = settingsFile, Environment = environment }, input, args);
            Assert.True(code == 2, $"{what}, {args[1]}: exit {code}, {error}");
            Assert.Empty(output);
            Assert.Single(error.TrimEnd().Split('\n'));
            Assert.Contains(reason, error);
            // When namesFile is false the path is not looked for, but its presence would not fail
            // the case either.
            Assert.True(!namesFile || error.Contains(settingsFile), $"{what}: {error}");
        }

        Assert.True(new CSaveFile(CSaveSettings.DEFAULT_PASSWORD, null).Load(file, out CPlayerDataSerialized? _), "the refused write left the save alone");
    }

    [Theory]
    [InlineData("not json", new[] { "save", "write", "FILE" })]
    [InlineData("{\"Profile\":[]}", new[] { "save", "write", "FILE" })]
    [InlineData(DOCUMENT, new[] { "save", "write" })]
    [InlineData("", new[] { "save", "read" })]
    [InlineData("", new[] { "save", "read", "FILE", "FILE" })]
    public void Bad_input_or_arguments_are_usage_errors_and_write_nothing(string input, string[] args)
    {
        string file = PathOf("never.bin");
        // Attribute arguments must be constants, so FILE marks where the path, known only at run
        // time, goes. The row with two files expects 2 although neither exists: the argument count
        // is refused before a missing file could give 1.
        var (code, _, error) = ToolRunner.Run(input, args.Select(a => a == "FILE" ? file : a).ToArray());
        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void The_environment_overrides_the_save_password()
    {
        string file = PathOf("env.bin");
        var written = RunProcess(DOCUMENT, "deployment-secret-from-env", "save", "write", file);
        Assert.Equal(0, written.Code);

        Assert.Equal(0, RunProcess(string.Empty, "deployment-secret-from-env", "save", "read", file).Code);
        // A null password leaves the variable unset, so the tool falls back to its default
        // password and cannot open the file.
        var withDefault = RunProcess(string.Empty, null, "save", "read", file);
        Assert.Equal(1, withDefault.Code);
        Assert.Contains("another password", withDefault.Error);
    }

    private static (int Code, string Output, string Error) RunProcess(string input, string? password, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child would inherit the variable from the machine running the tests, so it is
        // removed first; null then really means unset.
        start.Environment.Remove("FREEKICK_SAVE_PASSWORD");
        if (password is not null)
        {
            start.Environment["FREEKICK_SAVE_PASSWORD"] = password;
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        // Closing the stream signals the end of input; a command that reads to the end would
        // otherwise wait forever.
        process.StandardInput.Close();
        // Both reads start before the wait, because a child that fills the buffer of an unread
        // pipe blocks and never exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "The tool did not exit.");
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Generating a key is slow, so one is made on first use and kept for all cases. Its 2048 bits
    /// make each encrypted block 256 bytes.
    /// </summary>
    private static readonly Lazy<RSA> ServerKey = new(() => RSA.Create(2048));

    /// <summary>
    /// Writes the public half to key.pem in the case's folder. The export ends lines with \n, so
    /// passing \r\n gives the same key with Windows line ends.
    /// </summary>
    private string KeyFile(string lineEnd)
    {
        string file = PathOf("key.pem");
        File.WriteAllText(file, ServerKey.Value.ExportSubjectPublicKeyInfoPem().Replace("\n", lineEnd));
        return file;
    }

    /// <summary>
    /// One line end, \n or \r\n, is not part of the password, but a space before it is; input
    /// without a line end is taken whole.
    /// </summary>
    [Theory]
    [InlineData("Kampala#2024\n", "Kampala#2024", "\n")]
    [InlineData("Kampala#2024\r\n", "Kampala#2024", "\r\n")]
    [InlineData("ends with a space \n", "ends with a space ", "\n")]
    [InlineData("no line end", "no line end", "\n")]
    public void Encrypt_password_prints_what_the_server_decrypts_to_the_password(string input, string password, string keyLineEnd)
    {
        var (code, output, error) = ToolRunner.Run(input, "encrypt-password", "--key-file", KeyFile(keyLineEnd));

        Assert.Equal((0, string.Empty), (code, error));
        byte[] block = Convert.FromBase64String(output.Trim());
        Assert.Equal(256, block.Length);
        // OAEP padding is random, so the output differs on each run and can be checked only by
        // decrypting it with the private key.
        Assert.Equal(password, Encoding.UTF8.GetString(ServerKey.Value.Decrypt(block, RSAEncryptionPadding.OaepSHA256)));
    }

    [Fact]
    public void A_long_password_is_sent_in_two_blocks()
    {
        var (_, output, _) = ToolRunner.Run(new string('w', 200), "encrypt-password", "--key-file", KeyFile("\n"));
        // OAEP with SHA-256 fits 256 - 2 * 32 - 2 = 190 bytes into a block, so 200 bytes need two.
        // Those 512 bytes become 171 groups of four Base64 characters, which is 684.
        Assert.Equal(684, output.Trim().Length);
    }

    [Fact]
    public void A_key_file_that_is_not_a_public_key_or_not_there_fails_with_one_line()
    {
        string privateKey = PathOf("private.pem");
        File.WriteAllText(privateKey, ServerKey.Value.ExportPkcs8PrivateKeyPem());

        foreach (string keyFile in new[] { privateKey, PathOf("missing.pem") })
        {
            var (code, output, error) = ToolRunner.Run("pw\n", "encrypt-password", "--key-file", keyFile);
            Assert.Equal(1, code);
            Assert.Empty(output);
            Assert.Single(error.TrimEnd().Split('\n'));
        }

        // Leaving the option out is a usage error, code 2, unlike a key file that was named but
        // cannot be used.
        Assert.Equal(2, ToolRunner.Run("pw\n", "encrypt-password").Code);
    }

    /// <summary>
    /// Rounding to a whole number comes before grouping: 999.5 becomes 1000 and then gains its
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("1234567.4", "Real", "1 234 567 UGX")]
    [InlineData("999.5", "Real", "1 000 UGX")]
    [InlineData("0", "Virtual", "0 Coins")]
    [InlineData("-2500", "Virtual", "-2 500 Coins")]
    public void Format_amount_prints_the_amount_with_the_configured_symbol(string value, string currency, string expected)
    {
        Assert.Equal((0, expected, string.Empty), Trimmed(ToolRunner.Run(string.Empty, "format", "amount", value, currency)));
    }

    /// <summary>
    /// Currency names are case-sensitive, so real is refused. NaN needs its own row because .NET
    /// parses it as a double. A null currency leaves the argument out.
    /// </summary>
    [Theory]
    [InlineData("12", "real")]
    [InlineData("12", "None")]
    [InlineData("twelve", "Real")]
    [InlineData("NaN", "Real")]
    [InlineData("12", null)]
    public void Format_amount_refuses_what_is_not_an_amount_and_a_currency(string value, string? currency)
    {
        string[] args = currency is null ? new[] { "format", "amount", value } : new[] { "format", "amount", value, currency };
        Assert.Equal(2, ToolRunner.Run(string.Empty, args).Code);
    }

    private static (int, string, string) Trimmed((int Code, string Output, string Error) result) =>
        (result.Code, result.Output.TrimEnd(), result.Error);
}
