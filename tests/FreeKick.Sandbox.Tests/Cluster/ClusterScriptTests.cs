/*
 * Launches the cluster script in a bash child process and takes one player through the single
 * address it prints, from sign-up to a played match, then stops it with SIGTERM. Event handlers
 * collect the script's output in two concurrent queues, and Lines polls the first one for the
 * prefixed lines that give the address, the certificate fingerprint and the process ids. Start
 * therefore has to run before any wait for a line. The process ids are gathered while the script
 * still runs and checked again after it ends. Dispose cleans up whatever a failed run leaves
 * behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Cluster;

/// <summary>
/// scripts/cluster.sh as an operator runs it: one address in front of its processes, the stack's own certificate
/// through the proxy, a player's whole way through it, and every process gone after SIGTERM.
/// </summary>
public sealed class ClusterScriptTests : IDisposable
{
    private const string Password = "Proxied123";

    /// <summary>
    /// The GUID keeps runs apart. The script receives this path as its data folder, and the pid
    /// files and logs are later read from below it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "freekick-cluster-script", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Concurrent because the process's read callbacks add lines on other threads while Lines
    /// enumerates the queue.
    /// </summary>
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();
    private Process? script;

    [Fact]
    public async Task ThroughTheOneAddressAPlayerSignsUpInAndPlaysAndSigtermStopsEveryProcess()
    {
        // The first argument matches the two "process: " lines awaited below.
        script = Start("2", "--data", folder, "--no-build");
        var url = new Uri(await Line("listening: "));
        var fingerprint = await Line("fingerprint: ");
        var processes = await Lines("process: ", 2);
        using var http = new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(fingerprint).Validate },
        })
        { BaseAddress = url };

        // The password travels encrypted under the key the server publishes here, so the settings
        // have to be read before the account is created.
        var key = JsonDocument.Parse(await http.GetStringAsync("/game-settings")).RootElement.GetProperty("passwordEncryptionKey").GetString()!;
        var username = SandboxFixture.NewName("proxied");
        using (var create = new HttpRequestMessage(HttpMethod.Post, "/user/create") { Content = Json(new { username }) })
        {
            create.Headers.Add("morvelta", CPasswordEncryption.Encrypt(Password, key));
            Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(create)).StatusCode);
        }
        // Several sign-ins, so the proxy's turns send the two steps of some of them to different processes.
        var identity = new CIdentityClient(http, new Uri(url, "/identity").ToString(), SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        // Only there to satisfy definite assignment: the loop runs four times, and the tokens of
        // its last sign-in are used from here on.
        SIdentityResult signedIn = default!;
        for (var i = 0; i < 4; i++)
        {
            signedIn = await identity.SignInAsync(username, Password);
            Assert.True(signedIn.IsSuccess, signedIn.Error + " " + signedIn.Message);
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, "/default/matchmaking/create") { Content = Json(new { pot = 180, currency = "virtual", gameType = "football" }) };
        request.Headers.Add("Authorization", "Bearer " + signedIn.Tokens.IdToken);
        request.Headers.Add("morvelta", CPasswordEncryption.Encrypt(Password, key));
        using var response = await http.SendAsync(request);
        var game = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The match connection goes through the proxy too, to whichever process it picks.
        await using (var link = await MatchClient.ConnectAsync(fingerprint, url.Authority + "/match", signedIn.Tokens.AccessToken))
        {
            var player = new ScriptedPlayer(link, game.GetProperty("server").GetProperty("room").GetString()!, game.GetProperty("seed").GetString()!);
            await player.ConnectAsync();
            await player.PlayAsync();
        }

        // Collected before the signal, since the pid files describe running processes. The first
        // check shows that the ids are real, as otherwise the check after the stop would pass for
        // wrong numbers too.
        var pids = processes.Select(int.Parse).Concat([Pid("proxy/nginx.pid"), Pid("postgres/postmaster.pid")]).ToList();
        Assert.All(pids, pid => Assert.True(Alive(pid), $"Process {pid} is not running"));
        // Process.Kill would send SIGKILL, which a script can't handle, so the kill command
        // delivers SIGTERM instead.
        using (var terminate = Process.Start("kill", ["-TERM", script.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await terminate.WaitForExitAsync();
        }
        // A script that hasn't ended after 120 seconds fails the test with a cancellation
        // exception instead of hanging it.
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120)))
        {
            await script.WaitForExitAsync(limit.Token);
        }
        Assert.Equal(0, script.ExitCode);
        Assert.All(pids, pid => Assert.False(Alive(pid), $"Process {pid} outlived the script"));
    }

    public void Dispose()
    {
        // True only when the test failed before the script ended. Killing the whole tree also
        // takes the children that bash started.
        if (script is { HasExited: false })
        {
            script.Kill(entireProcessTree: true);
        }
        script?.Dispose();
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and is ignored below.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind.
        }
        catch (UnauthorizedAccessException)
        {
            // The database server's files, left by a run that did not stop.
        }
    }

    private Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(RepositoryRoot(), "scripts", "cluster.sh"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["FREEKICK_SANDBOX_BOT_DELAY"] = "900";
        var process = Process.Start(start)!;
        // The handlers are attached before reading begins, so no line is missed. Both streams have
        // to be drained, or a full pipe would block the script.
        process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private async Task<string> Line(string prefix) => (await Lines(prefix, 1))[0];

    /// <summary>The first <paramref name="count"/> lines the script printed that start with the prefix, without it.</summary>
    private async Task<List<string>> Lines(string prefix, int count)
    {
        // Waiting ends after four minutes or as soon as the script exits, whichever comes first;
        // both lead to the exception at the end, which carries the output and the logs.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        while (!limit.IsCancellationRequested && !script!.HasExited)
        {
            // Each pass searches all the output so far, so a line printed before the call is found
            // too. With the prefix "process: ", the line "process: 41" gives "41".
            var found = output.Where(line => line.StartsWith(prefix, StringComparison.Ordinal)).Select(line => line[prefix.Length..]).ToList();
            if (found.Count >= count)
            {
                return found;
            }
            await Task.Delay(50, CancellationToken.None);
        }
        if (script!.HasExited)
        {
            // Everything it wrote has been read once the exit is waited for.
            script.WaitForExit();
        }
        var logs = Directory.Exists(Path.Combine(folder, "logs"))
            ? string.Join('\n', Directory.GetFiles(Path.Combine(folder, "logs")).Select(file => $"--- {Path.GetFileName(file)}\n{File.ReadAllText(file)}"))
            : "";
        throw new Xunit.Sdk.XunitException($"The script printed no {count} '{prefix}' lines:\n{string.Join('\n', output)}\n{string.Join('\n', errors)}\n{logs}");
    }

    /// <summary>
    /// Only the first line is parsed, because PostgreSQL's postmaster.pid holds further details
    /// below the process id.
    /// </summary>
    private int Pid(string file) => int.Parse(File.ReadLines(Path.Combine(folder, file)).First().Trim(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the process runs; one that ended and waits to be reaped (a zombie) does not.</summary>
    private static bool Alive(int pid)
    {
        var stat = $"/proc/{pid}/stat";
        if (!File.Exists(stat))
        {
            return false;
        }
        try
        {
            var text = File.ReadAllText(stat);
            // The state letter follows the command name, which stands in parentheses and may
            // contain some itself, hence the last one. In "41 (nginx) S 1" it is at index 9, and
            // index 11 holds "S".
            var state = text[(text.LastIndexOf(')') + 2)..][0];
            return state is not ('Z' or 'X');
        }
        catch (IOException)
        {
            // The process can end between the existence check and the read, which counts as not
            // running.
            return false;
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; past the
        // file system's root the folder becomes null and the method throws.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "FreeKick.sln")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository");
    }

    private static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        // A null line marks the end of the stream, not output.
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }
}
