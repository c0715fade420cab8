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

        api.MapGet("/news/get-all", (HttpContext context) =>
        {
            using var connection = services.Database.Open();
            using var command = Database.Command(connection, null,
                "SELECT id, title, perex, body, image, thumbnail, link_text, link_target, created_at FROM news ORDER BY created_at DESC;");
            using var reader = command.ExecuteReader();
            var items = new List<object>();
            while (reader.Read())
            {
                items.Add(new
                {
                    id = reader.GetString(0),
                    title = reader.GetString(1),
                    perex = reader.GetString(2),
                    body = reader.GetString(3),
                    image = reader.GetString(4),
                    thumbnail = reader.GetString(5),
                    linkText = reader.GetString(6),
                    linkTarget = Absolute(context, reader.GetString(7)),
                    createdAt = reader.GetInt64(8),
                });
            }
            return Results.Json(items);
        });

        api.MapGet("/bonuses/get-all", (HttpContext context) =>
        {
            using var connection = services.Database.Open();
            using var command = Database.Command(connection, null, "SELECT id, image, link, created_at FROM bonuses ORDER BY created_at DESC;");
            using var reader = command.ExecuteReader();
            var items = new List<object>();
            while (reader.Read())
            {
                items.Add(new { id = reader.GetString(0), image = reader.GetString(1), link = Absolute(context, reader.GetString(2)), createdAt = reader.GetInt64(3) });
            }
            return Results.Json(items);
        });

        api.MapPost("/user/feedback", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var entries = body.Array("feedback", MaxFeedbackEntries);
            var answers = entries.Select(e => (Question: body.NestedString(e, "feedback", "question", 1000), Answer: body.NestedString(e, "feedback", "answer", 4000))).ToList();
            body.Check();
            if (answers.Count == 0)
            {
                throw ApiException.BadRequest("The feedback has no answers");
            }
            using var connection = services.Database.Open();
            using var transaction = connection.BeginTransaction();
            var feedbackId = Database.Insert(connection, transaction, "INSERT INTO feedback (account_id, created_at) VALUES ($id, $now);",
                ("$id", context.Account().Id), ("$now", services.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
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

    /// <summary>Links stored as site paths become addresses on the host the caller used.</summary>
    private static string Absolute(HttpContext context, string link) =>
        link.StartsWith('/') ? $"{context.Request.Scheme}://{context.Request.Host}{link}" : link;
}
