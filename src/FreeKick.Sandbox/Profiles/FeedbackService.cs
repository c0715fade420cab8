/*
 * Stores one submitted feedback form as a parent row and a row per answer, in one transaction. If
 * an insert throws, Commit is not reached and disposing the transaction rolls the form back, so no
 * half-saved form remains.
 */
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Profiles;

/// <summary>The players' answers to the feedback form, kept in the order they were asked.</summary>
internal sealed class FeedbackService
{
    private readonly Database database;
    private readonly TimeProvider clock;

    public FeedbackService(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    public void Save(Account account, IReadOnlyList<FeedbackAnswer> answers)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var feedbackId = Database.Insert(connection, transaction, "INSERT INTO feedback (account_id, created_at) VALUES (@id, @now) RETURNING id;",
            ("@id", account.Id), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        // The parent's returned id ties the answers to it, and the list index becomes position:
        // three answers get 0, 1 and 2. An empty list still leaves the parent row.
        for (var i = 0; i < answers.Count; i++)
        {
            Database.Execute(connection, transaction,
                "INSERT INTO feedback_answers (feedback_id, position, question, answer) VALUES (@feedback, @position, @question, @answer);",
                ("@feedback", feedbackId), ("@position", i), ("@question", answers[i].Question), ("@answer", answers[i].Answer));
        }
        transaction.Commit();
    }
}
