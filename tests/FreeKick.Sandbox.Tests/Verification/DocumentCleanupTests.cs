/*
 * Checks that the files in the sandbox's documents folder and the rows of verification_pictures
 * stay in step when identity submissions are refused. One test sends twenty submissions at once
 * over HTTP; the other calls the verification service directly with an account record that has
 * gone out of date. Both finish in AssertEveryPictureBelongsToARequest, which compares the two
 * sorted lists of names. The tests share one sandbox, and so one folder and one database.
 */
using System.Net;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Verification;

/// <summary>Documents are kept only for a request that was taken: a refused one leaves no picture behind.</summary>
public sealed class DocumentCleanupTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task OfTwentySubmissionsAtOnceOneIsTakenAndOnlyItsPicturesAreKept()
    {
        var player = await sandbox.PlayerAt("DEPOSIT-VERIFIED");
        var body = System.Text.Json.JsonSerializer.Serialize(new { id1 = Jpeg.DataUrl(Jpeg.Make(30, 20)), id2 = Jpeg.DataUrl(Jpeg.Make(20, 30)) });
        // Task.WhenAll runs through the query at once, so the twenty posts are under way together
        // and compete for the same stage.
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => sandbox.Api.Post("/verify-ids", body, player.IdToken)));
        Assert.Single(replies, reply => reply.Status == HttpStatusCode.OK);
        Assert.All(replies.Where(reply => reply.Status != HttpStatusCode.OK), reply => Assert.Equal(HttpStatusCode.BadRequest, reply.Status));
        // The 2 counts the whole folder: the front and the back of the accepted submission.
        AssertEveryPictureBelongsToARequest(expected: 2);
    }

    [Fact]
    public async Task ASubmissionRefusedAfterItsPicturesWereReadLeavesNone()
    {
        var player = await sandbox.PlayerAt("DEPOSIT-VERIFIED");
        var before = Pictures().Length;
        // Read before the first submission and used for both, so the second call presents a stage
        // the account has already left.
        var stale = sandbox.Host.Services.Accounts.FindBySubject(Subject(player))!;
        var verification = sandbox.Host.Services.Verification;
        var (front, back) = (Jpeg.DataUrl(Jpeg.Make(30, 20)), Jpeg.DataUrl(Jpeg.Make(20, 30)));
        verification.SubmitIdentity(stale, front, back);
        // The same account as it stood before: its stage has moved on meanwhile.
        var refused = Assert.Throws<ApiException>(() => verification.SubmitIdentity(stale, front, back));
        Assert.Equal("The verification stage changed meanwhile; reload the profile", refused.Message);
        // Two more files, not four: the refused call's own pair must be gone again.
        Assert.Equal(before + 2, Pictures().Length);
        AssertEveryPictureBelongsToARequest(expected: null);
    }

    private string[] Pictures() => Directory.GetFiles(Path.Combine(sandbox.DataDirectory, "documents"));

    private void AssertEveryPictureBelongsToARequest(int? expected)
    {
        var onDisk = Pictures().Select(Path.GetFileName).Order().ToArray();
        var recorded = sandbox.Host.Services.Database.Query("SELECT file_name FROM verification_pictures ORDER BY file_name;", r => r.GetString(0)).ToArray();
        // Equal lists rule out a file without a row as well as a row without a file.
        Assert.Equal(recorded, onDisk);
        if (expected is { } count)
        {
            Assert.Equal(count, onDisk.Length);
        }
    }

    private string Subject(TestPlayer player) =>
        sandbox.Scalar<string>("SELECT subject FROM accounts WHERE username = @name;", ("@name", player.Username));
}
