/*
 * Sends feedback forms through the client's request classes and checks either the stored rows or
 * the text of the refusal. Both tests build an array of answers and wrap it with the Feedback
 * helper. The nested sealed classes repeat them on SQLite and on PostgreSQL, each with its own
 * fixture.
 */
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Profiles;

/// <summary>The feedback form's answers, kept in order, and what an empty or overlong form gets.</summary>
public abstract class FeedbackTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task FeedbackIsStoredInOrder()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // Entry 4 holds a semicolon, so an answer with that character must come back unchanged.
        var answers = Enumerable.Range(0, 7).Select(i => new CServerRequestSendFeedback.CFeedback { Question = "Question " + i, Answer = i == 4 ? "Yes;" : "Answer " + i }).ToArray();
        phone.Call<CServerResponseSendFeedback>(Feedback(phone, answers));

        // The highest id of this account is the form just sent, whatever other players have
        // stored.
        var id = sandbox.Scalar<long>("SELECT MAX(id) FROM feedback WHERE account_id = @id;", ("@id", sandbox.AccountId(player)));
        // Positions count from 0, so position 4 must give "Question 4=Yes;".
        var stored = Enumerable.Range(0, 7).Select(i => sandbox.Scalar<string>(
            "SELECT question || '=' || answer FROM feedback_answers WHERE feedback_id = @id AND position = @i;", ("@id", id), ("@i", i)));
        Assert.Equal(answers.Select(a => a.Question + "=" + a.Answer), stored);
    }

    [Theory]
    [InlineData(0, "The feedback has no answers")]
    [InlineData(21, "Field 'feedback' has more than 20 entries")]
    [InlineData(-1, "Missing field 'feedback.answer'")]
    public async Task FeedbackWithoutAnswersIsRefused(int count, string text)
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // A negative count stands for one entry whose Answer is left unset. Otherwise 0 gives an
        // empty array and 21 gives one entry more than the 20 allowed.
        var answers = count < 0
            ? [new CServerRequestSendFeedback.CFeedback { Question = "q" }]
            : Enumerable.Range(0, count).Select(i => new CServerRequestSendFeedback.CFeedback { Question = "q" + i, Answer = "a" }).ToArray();
        Assert.Equal((400, text), phone.Send<CServerResponseSendFeedback>(Feedback(phone, answers)).Refusal);
    }

    private static CServerRequestSendFeedback Feedback(ClientSession phone, CServerRequestSendFeedback.CFeedback[] answers) => new(phone.Main, new() { Feedbacks = answers });

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : FeedbackTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : FeedbackTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
