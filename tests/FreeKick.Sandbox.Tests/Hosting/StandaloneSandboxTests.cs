using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Hosting;

/// <summary>The standalone program: its flags, its settings from the environment, and what it prints.</summary>
public sealed class StandaloneSandboxTests
{
    private const string Secret = "standalone-app-secret-4711";
    private const string ClientId = "standalone-client";

    [Fact]
    public async Task WithLogRequestsEachRequestIsALineAndTheEnvironmentsSecretIsUsedButNeverPrinted()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        using var stack = Start(["--urls", "https://127.0.0.1:0", "--data", data, "--log-requests"], new()
        {
            [SandboxOptions.ClientIdVariable] = ClientId,
            [SandboxOptions.AppClientSecretVariable] = Secret,
            [SandboxOptions.BotDelayVariable] = "5",
        });
        try
        {
            var address = (await stack.WaitFor("listening: "))["listening: ".Length..];
            var fingerprint = (await stack.WaitFor("fingerprint: "))["fingerprint: ".Length..];
            using var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = CCertificatePolicy.FromFingerprint(fingerprint).Validate })
            {
                BaseAddress = new Uri(address),
            };
            var settings = System.Text.Json.JsonDocument.Parse(await http.GetStringAsync("/game-settings?probe=1")).RootElement;
            var key = settings.GetProperty("passwordEncryptionKey").GetString()!;
            using var create = new HttpRequestMessage(HttpMethod.Post, "/user/create") { Content = new StringContent("{\"username\":\"standalone1\"}", System.Text.Encoding.UTF8, "application/json") };
            create.Headers.Add("morvelta", CPasswordEncryption.Encrypt(SandboxFixture.GoodPassword, key));
            Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(create)).StatusCode);
            var identity = new CIdentityClient(http, address + "/identity", ClientId, Secret, CSrpGroup.Default);
            Assert.True((await identity.SignInAsync("standalone1", SandboxFixture.GoodPassword)).IsSuccess);

            await stack.WaitFor("request: POST /identity/verify 200 ");
            Assert.Contains(stack.Output, line => line.StartsWith("request: GET /game-settings 200 ", StringComparison.Ordinal));
            Assert.DoesNotContain(stack.Output, line => line.Contains(Secret, StringComparison.Ordinal) || line.Contains(SandboxFixture.GoodPassword, StringComparison.Ordinal)
                || line.Contains("probe", StringComparison.Ordinal));
        }
        finally
        {
            stack.Stop();
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { "--verbose" }, null, "Unknown argument '--verbose'")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5000" }, null, "--urls needs an https address")]
    [InlineData(new string[0], "soon", "FREEKICK_SANDBOX_BOT_DELAY must be a number of seconds")]
    public async Task BadArgumentsAndSettingsStopItWithOneLineAndExitCode2(string[] arguments, string? botDelay, string message)
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        using var stack = Start([.. arguments, "--data", data], new() { [SandboxOptions.BotDelayVariable] = botDelay });
        Assert.Equal(2, await stack.Exit());
        Assert.Contains(stack.Errors, line => line.Contains(message, StringComparison.Ordinal));
        // Refused before anything was made.
        Assert.False(File.Exists(Path.Combine(data, "sandbox.db")));
    }

    [Fact]
    public async Task HelpListsTheFlagsAndTheEnvironmentInAlignedColumnsAndExits0()
    {
        using var stack = Start(["--help"], new());
        Assert.Equal(0, await stack.Exit());
        var help = string.Join('\n', stack.Output);
        Assert.Empty(stack.Errors);
        FreeKick.Testing.HelpLayout.AssertAligned(help);
        var names = FreeKick.Testing.HelpLayout.Rows(help).Select(row => row.Name.Split(' ')[0]).ToArray();
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "--urls", "--data", "--log-requests", "--help", SandboxOptions.BotDelayVariable, SandboxOptions.AdminPasswordVariable });
    }

    [Fact]
    public async Task ADataFolderThatIsAFileStopsItWithOneLineAndExitCode2()
    {
        var file = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        try
        {
            using var stack = Start(["--data", file], new());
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
            using var stack = Start(["--data", data], new());
            Assert.Equal(CCrashReport.EXIT_CODE, await stack.Exit());
            var report = Assert.Single(Directory.GetFiles(Path.Combine(data, CErrorLog.FOLDER), CCrashReport.FILE_PREFIX + "*"));
            Assert.EndsWith("; the report is " + report, Assert.Single(stack.Errors), StringComparison.Ordinal);
            Assert.StartsWith("FreeKick.Sandbox ", File.ReadAllText(report), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static SandboxProcess Start(string[] arguments, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FreeKick.Sandbox.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        return new SandboxProcess(Process.Start(start)!);
    }

    /// <summary>The program running, with what it has printed so far on each stream.</summary>
    private sealed class SandboxProcess : IDisposable
    {
        private readonly Process process;
        private readonly ConcurrentQueue<string> output = new();
        private readonly ConcurrentQueue<string> errors = new();

        public SandboxProcess(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, line) => Keep(output, line.Data);
            process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public IReadOnlyCollection<string> Output => output;

        public IReadOnlyCollection<string> Errors => errors;

        /// <summary>The first line of standard output that starts with <paramref name="prefix"/>, once it is printed.</summary>
        public async Task<string> WaitFor(string prefix)
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (!limit.IsCancellationRequested && !process.HasExited)
            {
                if (output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal)) is { } found)
                {
                    return found;
                }
                await Task.Delay(20, CancellationToken.None);
            }
            return output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal))
                ?? throw new Xunit.Sdk.XunitException($"No line '{prefix}...'; the program printed:\n{string.Join('\n', output)}\n{string.Join('\n', errors)}");
        }

        public async Task<int> Exit()
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(limit.Token);
            return process.ExitCode;
        }

        public void Stop()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }

        public void Dispose()
        {
            Stop();
            process.Dispose();
        }

        private static void Keep(ConcurrentQueue<string> lines, string? line)
        {
            if (line is not null)
            {
                lines.Enqueue(line);
            }
        }
    }
}
