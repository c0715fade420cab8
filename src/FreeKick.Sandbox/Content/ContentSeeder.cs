/*
 * Writes the built-in news and bonuses to the database, then paints their pictures into the
 * content store. Rows go in only where a table is empty, while pictures are checked one by one on
 * each call, so Seed can run again on a filled folder. Rows and files meet through the path
 * helpers at the end, which build the same path from an item's id for both.
 */
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Content;

/// <summary>Fills a new data folder with news, bonuses and their pictures, and repaints pictures that went missing.</summary>
internal static class ContentSeeder
{
    /// <summary>
    /// Banner and Tagline are only painted into the picture; the other texts go into the row.
    /// AgeHours is how far before the seeding time the item is dated.
    /// </summary>
    private sealed record NewsSeed(string Id, string Title, string Perex, string Body, string LinkText, string LinkTarget, string Banner, string Tagline, int AgeHours);

    private sealed record BonusSeed(string Id, string Link, string Banner, string Tagline, int AgeHours);

    /// <summary>
    /// An item's position is also its picture variant, so moving one changes how its picture looks
    /// when it is next painted. The listing order comes from AgeHours instead: "bend-it", at 6
    /// hours, is listed first.
    /// </summary>
    private static readonly NewsSeed[] News =
    [
        new("welcome", "Welcome to FreeKick",
            "Ten rounds, moving targets and a wall: warm up in practice before your first cash game.",
            "Every match has ten rounds. Swipe to shoot: the longer and faster the swipe, the harder the ball flies, and a curved swipe bends it around the wall. Hit the targets in their inner rings for the most points and shoot quickly for a time bonus. Practice games are free, so try a few before you play for a stake.",
            "Read the rules", "/site/special/strikeline", "WELCOME", "TEN ROUNDS TO GLORY", 72),
        new("weekend-tournaments", "Weekend tournaments",
            "Bigger prize pools every weekend: play as often as you like, your best score counts.",
            "Tournaments run from Friday evening to Sunday night. Pay the entry fee once, play your rounds and climb the leaderboard; only your best score counts. The top places share the prize pool when the tournament closes.",
            "See the prizes", "/site/special/strikeline", "TOURNAMENTS", "BEST SCORE WINS", 30),
        new("bend-it", "Bend it around the wall",
            "A curved swipe puts spin on the ball. Aim outside the post and let it curl in.",
            "The wall stands between you and the goal in the later rounds. Start your swipe straight and finish it with a curve: the ball follows the bend. Watch the wind flag too, it pushes the ball in flight.",
            "", "", "PRO TIP", "CURL IT IN", 6),
    ];

    /// <summary>
    /// The ids name the picture files, so a new id means a new path and a newly painted picture.
    /// </summary>
    private static readonly BonusSeed[] Bonuses =
    [
        new("registration", "/site/#/app/registration", "SIGN UP BONUS", "FREE COINS TO START", 48),
        new("first-deposit", "/site/#/app/depositwithdrawals/depositmtn", "DEPOSIT +10%", "MTN AND AIRTEL MONEY", 24),
        new("adverts", "/site/special/strikeline", "WATCH AND WIN", "COINS FOR EVERY ADVERT", 2),
    ];

    public static void Seed(Database database, ContentStore content, TimeProvider clock)
    {
        // Read once, so the ages of all items count back from the same moment.
        var now = clock.GetUtcNow();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // The pattern matches a boxed long only; a count returned as an int would not match, and
        // nothing would be seeded.
        if (Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM news;") is 0L)
        {
            foreach (var item in News)
            {
                Database.Execute(connection, transaction,
                    "INSERT INTO news (id, title, perex, body, image, thumbnail, link_text, link_target, created_at) VALUES (@id, @title, @perex, @body, @image, @thumb, @linkText, @linkTarget, @time);",
                    ("@id", item.Id), ("@title", item.Title), ("@perex", item.Perex), ("@body", item.Body), ("@image", NewsImage(item.Id)),
                    ("@thumb", NewsThumbnail(item.Id)), ("@linkText", item.LinkText), ("@linkTarget", item.LinkTarget),
                    ("@time", (now - TimeSpan.FromHours(item.AgeHours)).ToUnixTimeMilliseconds()));
            }
        }
        // Checked apart from the news, so either table is filled when it alone is empty. A table
        // whose rows were all deleted is filled again at the next call.
        if (Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM bonuses;") is 0L)
        {
            foreach (var item in Bonuses)
            {
                Database.Execute(connection, transaction, "INSERT INTO bonuses (id, image, link, created_at) VALUES (@id, @image, @link, @time);",
                    ("@id", item.Id), ("@image", BonusImage(item.Id)), ("@link", item.Link), ("@time", (now - TimeSpan.FromHours(item.AgeHours)).ToUnixTimeMilliseconds()));
            }
        }
        // Both tables are committed together; an exception before this point rolls both back.
        // Painting comes after, so a failed picture leaves the rows in place and the next call
        // paints what is missing.
        transaction.Commit();

        // Walks the built-in items, not the rows, so pictures are restored even when nothing was
        // inserted.
        for (var i = 0; i < News.Length; i++)
        {
            Paint(content, NewsImage(News[i].Id), 720, 405, News[i].Banner, News[i].Tagline, i);
            // The thumbnail has no tagline, and shares the variant so that it matches the large
            // picture.
            Paint(content, NewsThumbnail(News[i].Id), 256, 144, News[i].Banner, "", i);
        }
        for (var i = 0; i < Bonuses.Length; i++)
        {
            // Variants start at 1 here, so the first bonus gets the gold tagline and a higher band
            // where the first news item has orange and the lowest.
            Paint(content, BonusImage(Bonuses[i].Id), 720, 300, Bonuses[i].Banner, Bonuses[i].Tagline, i + 1);
        }
    }

    private static void Paint(ContentStore content, string path, int width, int height, string title, string subtitle, int variant)
    {
        // A picture already there is kept, so a changed banner text shows only once the old file
        // is gone.
        if (!content.PublicExists(path))
        {
            content.WritePublic(path, BannerPainter.Paint(width, height, title, subtitle, variant));
        }
    }

    private static string NewsImage(string id) => $"{ContentStore.News}/{id}.png";

    private static string NewsThumbnail(string id) => $"{ContentStore.News}/{id}-thumb.png";

    private static string BonusImage(string id) => $"{ContentStore.Bonuses}/{id}.png";
}
