/*
 * Starts a real stack on a folder of its own, makes it write its various kinds of file, and checks
 * the Unix mode of everything found there. One test covers a new folder, both while the stack runs
 * and after it stops; the other loosens the modes between two runs and expects the second start to
 * restore them. WriteEverything has to come before the check, since AssertOwnerOnly can only judge
 * files that exist.
 */
using System.Net;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Hosting;

/// <summary>The data folder holds secrets (keys, the database, identity documents): it and everything in it are the owner's alone.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// In octal terms these are 700 and 600. Folders need the execute bit, without which even the
    /// owner could not enter them.
    /// </summary>
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public async Task ANewFolderAndEverythingTheStackWritesIntoItAreOwnerOnly()
    {
        // Windows has no Unix file modes and reading them there throws, so the test ends early and
        // passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var data = NewFolder();
        try
        {
            await using (var host = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data, SeedTournamentSeries = true }))
            {
                await WriteEverything(host);
                // The write-ahead files exist while the stack runs.
                Assert.True(File.Exists(Path.Combine(data, "sandbox.db-wal")));
                AssertOwnerOnly(data);
            }
            // Checked again once the stack has stopped, because closing the database can change
            // which files are there.
            AssertOwnerOnly(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task AFolderLeftOpenByAnEarlierRunIsClosedAtStart()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var data = NewFolder();
        try
        {
            await using (var host = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data }))
            {
                await WriteEverything(host);
            }
            // GetDirectories lists what lies below the folder but not the folder itself, so it is
            // appended.
            foreach (var folder in Directory.GetDirectories(data, "*", SearchOption.AllDirectories).Append(data))
            {
                // Sets 755 on folders, and 644 on the files below: readable by everyone, which the
                // next start has to undo.
                File.SetUnixFileMode(folder, OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            }
            foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
            {
                File.SetUnixFileMode(file, OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }
            // Nothing is written through the stack this time, so the start alone must have closed
            // the files left from the first run.
            await using (var again = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data }))
            {
                AssertOwnerOnly(data);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Only makes up a unique path. The folder is not created here, so its mode is the one the
    /// stack gives it.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));

    /// <summary>A player with a picture and identity documents, so every kind of file exists.</summary>
    private static async Task WriteEverything(SandboxHost host)
    {
        using var api = new TestApi(host);
        var name = SandboxFixture.NewName();
        host.Services.Accounts.Create(name, SandboxFixture.GoodPassword, "REGISTERED", "folder@example.com", "site");
        var identity = new FreeKick.Client.Services.CIdentityClient(api.Http, host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret,
            FreeKick.Client.Services.CSrpGroup.Default);
        var token = (await identity.SignInAsync(name, SandboxFixture.GoodPassword)).Tokens.IdToken;
        Assert.Equal(HttpStatusCode.OK, (await api.Post("/user/profile-picture", new { image = Jpeg.DataUrl() }, token)).Status);
        // Accounts are looked up by subject, so the subject is first read from the database by
        // username.
        var account = host.Services.Accounts.FindBySubject(host.Services.Database.Scalar("SELECT subject FROM accounts WHERE username = @n;", ("@n", name)) as string ?? "")!;
        host.Services.Verification.SubmitDepositDetails(account, "Jane Doe", "Austria", "05.03.1990");
        // The account was read before the deposit details went in, so a copy is passed that states
        // the stage the identity step needs. The copy changes neither the variable nor the stored
        // account.
        host.Services.Verification.SubmitIdentity(account with { Stage = "DEPOSIT-VERIFIED" }, Jpeg.DataUrl(Jpeg.Make(30, 20)), Jpeg.DataUrl(Jpeg.Make(20, 30)));
        // Makes sure the documents and the picture really reached the disk; otherwise the mode
        // check could pass without ever having seen such files.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(host.DataDirectory, "documents")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(host.DataDirectory, "content", "avatars")));
    }

    /// <summary>
    /// Modes are compared for equality, so a stricter one such as 400 is reported as well as a
    /// looser one. Offenders are gathered with their modes before the assertion, so one failure
    /// names them all. The attribute lets the platform analyser hold callers to the Windows check
    /// they make first.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void AssertOwnerOnly(string data)
    {
        var loose = Directory.GetDirectories(data, "*", SearchOption.AllDirectories).Append(data)
            .Where(folder => File.GetUnixFileMode(folder) != OwnerFolder).Select(folder => $"{folder} {File.GetUnixFileMode(folder)}")
            .Concat(Directory.GetFiles(data, "*", SearchOption.AllDirectories)
                .Where(file => File.GetUnixFileMode(file) != OwnerFile).Select(file => $"{file} {File.GetUnixFileMode(file)}"))
            .ToList();
        Assert.True(loose.Count == 0, "Open to others:\n" + string.Join('\n', loose));
    }
}
