/*
 * Runs the sandbox as a separate process and judges it as an operator would, by its output, error
 * lines, exit code and the files it leaves. StackProcess starts it with flags and environment
 * variables; WaitFor gives the line a test is looking for, and Exit gives the exit code. The tests
 * cover normal serving with a request log, rotation of the signing key, the help text, refused
 * input and a crash at the start. Only the rotation test also starts a stack in the test process,
 * to see which keys it uses and publishes.
 */
using System.Net;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Hosting;

/// <summary>The standalone program: its flags, its settings from the environment, and what it prints.</summary>
public sealed class StandaloneSandboxTests
{
    /// <summary>
    /// A distinctive value, so that finding it anywhere in the output can only mean that the secret
    /// was printed.
    /// </summary>
    private const string Secret = "standalone-app-secret-4711";
    private const string ClientId = "standalone-client";

    [Fact]
    public async Task WithLogRequestsEachRequestIsALineAndTheEnvironmentsSecretIsUsedButNeverPrinted()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        // Port 0 lets the system choose a free port, so the real address is known only from the
        // "listening: " line.
        using var stack = StackProcess.Start(["--urls", "https://127.0.0.1:0", "--data", data, "--log-requests"], new()
        {
            [SandboxOptions.ClientIdVariable] = ClientId,
            [SandboxOptions.AppClientSecretVariable] = Secret,
            [SandboxOptions.BotDelayVariable] = "5",
        });
        try
        {
            var address = (await stack.WaitFor("listening: "))["listening: ".Length..];
            var fingerprint = (await stack.WaitFor("fingerprint: "))["fingerprint: ".Length..];
            // The client judges the certificate by the printed fingerprint, so the requests below
            // also show that the fingerprint belongs to the certificate being served.
            using var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = CCertificatePolicy.FromFingerprint(fingerprint).Validate })
            {
                BaseAddress = new Uri(address),
            };
            // The query is there as a marker: the log check at the end looks for "probe" to make
            // sure that query strings stay out of the request lines.
            var settings = System.Text.Json.JsonDocument.Parse(await http.GetStringAsync("/game-settings?probe=1")).RootElement;
            var key = settings.GetProperty("passwordEncryptionKey").GetString()!;
            using var create = new HttpRequestMessage(HttpMethod.Post, "/user/create") { Content = new StringContent("{\"username\":\"standalone1\"}", System.Text.Encoding.UTF8, "application/json") };
            create.Headers.Add("morvelta", CPasswordEncryption.Encrypt(SandboxFixture.GoodPassword, key));
            Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(create)).StatusCode);
            var identity = new CIdentityClient(http, address + "/identity", ClientId, Secret, CSrpGroup.Default);
            Assert.True((await identity.SignInAsync("standalone1", SandboxFixture.GoodPassword)).IsSuccess);

            // Verify is the last request of the sign-in. Waiting for its line first gives the
            // earlier lines time to arrive from the other process before the output is searched.
            await stack.WaitFor("request: POST /identity/verify 200 ");
            Assert.Contains(stack.Output, line => line.StartsWith("request: GET /game-settings 200 ", StringComparison.Ordinal));
            Assert.DoesNotContain(stack.Output, line => line.Contains(Secret, StringComparison.Ordinal) || line.Contains(SandboxFixture.GoodPassword, StringComparison.Ordinal)
                || line.Contains("probe", StringComparison.Ordinal));
        }
        finally
        {
            // The process must end before its folder is deleted, and the using declaration would
            // dispose it only after this block.
            stack.Kill();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task RotateSigningKeyGivesTheFolderANewKeyAndKeepsTheOldOneBesideIt()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var keys = new List<string>();
            // Each run must exit before the next begins, so the list holds the older key first and
            // the newer second.
            for (var i = 0; i < 2; i++)
            {
                using var rotate = StackProcess.Start(["--data", data, "--rotate-signing-key"], []);
                keys.Add((await rotate.WaitFor("signing key: "))["signing key: ".Length..]);
                Assert.Equal(0, await rotate.Exit());
            }
            Assert.NotEqual(keys[0], keys[1]);
            Assert.True(File.Exists(Path.Combine(data, "identity-signing-key.previous.pem")));
            // The stack that starts on the folder signs with the newest and still publishes the one before it.
            await using var host = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data, SeedTournamentSeries = false });
            Assert.Equal(keys[1], host.Services.Tokens.KeyId);
            using var api = new TestApi(host);
            var published = (await api.Get("/identity/.well-known/jwks.json")).Json.GetProperty("keys").EnumerateArray().Select(k => k.GetProperty("kid").GetString());
            // The key set lists the newest key first, hence the reversal. Comparing whole
            // sequences also rules out a third key.
            Assert.Equal(keys, published.Reverse());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The first two rows fail on a flag and the last on an environment variable; in the others a
    /// null delay leaves that setting without a value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--verbose" }, null, "Unknown argument '--verbose'")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5000" }, null, "--urls needs an https address")]
    [InlineData(new string[0], "soon", "FREEKICK_SANDBOX_BOT_DELAY must be a number of seconds")]
    public async Task BadArgumentsAndSettingsStopItWithOneLineAndExitCode2(string[] arguments, string? botDelay, string message)
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        using var stack = StackProcess.Start([.. arguments, "--data", data], new() { [SandboxOptions.BotDelayVariable] = botDelay });
        Assert.Equal(2, await stack.Exit());
        Assert.Contains(stack.Errors, line => line.Contains(message, StringComparison.Ordinal));
        // Refused before anything was made.
        Assert.False(File.Exists(Path.Combine(data, "sandbox.db")));
    }

    [Fact]
    public async Task HelpListsTheFlagsAndTheEnvironmentInAlignedColumnsAndExits0()
    {
        using var stack = StackProcess.Start(["--help"], new());
        Assert.Equal(0, await stack.Exit());
        var help = string.Join('\n', stack.Output);
        Assert.Empty(stack.Errors);
        FreeKick.Testing.HelpLayout.AssertAligned(help);
        // Only the first word of a row's name is kept, so a flag listed together with its value
        // still compares as the bare flag.
        var names = FreeKick.Testing.HelpLayout.Rows(help).Select(row => row.Name.Split(' ')[0]).ToArray();
        // Assert.Subset takes the larger set first: the help may list more than these names, but
        // not fewer.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "--urls", "--data", "--log-requests", "--help", SandboxOptions.BotDelayVariable, SandboxOptions.AdminPasswordVariable });
    }

    [Fact]
    public async Task ADataFolderThatIsAFileStopsItWithOneLineAndExitCode2()
    {
        var file = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        // The parent folder may not exist yet when this test runs first, and writing the file
        // would then fail.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        try
        {
            using var stack = StackProcess.Start(["--data", file], new());
            Assert.Equal(2, await stack.Exit());
            Assert.Equal($"The data folder {file} is a file; give --data a folder, or a path where one can be made.", Assert.Single(stack.Errors));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public async Task AFaultAtTheStartLeavesACrashReportInTheDataFoldersLogsAndSaysWhere()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        // A folder where the certificate file belongs: the start cannot write it and has no answer for that.
        Directory.CreateDirectory(Path.Combine(data, "tls-certificate.pfx"));
        try
        {
            using var stack = StackProcess.Start(["--data", data], new());
            // Unlike the refused settings above, which exit with 2, a fault that the program does
            // not expect ends with the crash report's own code.
            Assert.Equal(CCrashReport.EXIT_CODE, await stack.Exit());
            // Single both demands exactly one report and returns its path, which the error line
            // must then end with.
            var report = Assert.Single(Directory.GetFiles(Path.Combine(data, CErrorLog.FOLDER), CCrashReport.FILE_PREFIX + "*"));
            Assert.EndsWith("; the report is " + report, Assert.Single(stack.Errors), StringComparison.Ordinal);
            Assert.StartsWith("FreeKick.Sandbox ", File.ReadAllText(report), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
