/*
 * Stores a player's feedback as one header row plus one row for each answer. The body is read and
 * checked in full before the database is opened, and a single transaction covers all the inserts,
 * so a failure halfway leaves no partial feedback.
 */
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Api;

/// <summary>Notifications, the push token, news, bonuses and feedback.</summary>
internal static class MessageEndpoints
{
    public const int MaxFeedbackEntries = 20;

    public static void Map(WebApplication app, SandboxServices services)
    {
        var api = app.MapGroup("").RequireAccount();

        api.MapPost("/user/feedback", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var entries = body.Array("feedback", MaxFeedbackEntries);
            // ToList runs the nested reads now; left lazy, they would happen only after
            // body.Check() and again on each enumeration.
            var answers = entries.Select(e => (Question: body.NestedString(e, "feedback", "question", 1000), Answer: body.NestedString(e, "feedback", "answer", 4000))).ToList();
            body.Check();
            // An empty array is refused, as it would leave a header row without answers.
            if (answers.Count == 0)
            {
                throw ApiException.BadRequest("The feedback has no answers");
            }
            using var connection = services.Database.Open();
            using var transaction = connection.BeginTransaction();
            var feedbackId = Database.Insert(connection, transaction, "INSERT INTO feedback (account_id, created_at) VALUES ($id, $now);",
                ("$id", context.Account().Id), ("$now", services.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
            // The index is stored as position, from 0, because rows have no order of their own:
            // three answers get 0, 1 and 2.
            for (var i = 0; i < answers.Count; i++)
            {
                Database.Execute(connection, transaction,
                    "INSERT INTO feedback_answers (feedback_id, position, question, answer) VALUES ($feedback, $position, $question, $answer);",
                    ("$feedback", feedbackId), ("$position", i), ("$question", answers[i].Question), ("$answer", answers[i].Answer));
            }
            transaction.Commit();
            return Done.Ok;
        });
    }
}
