/*
 * Feeds generated tables to CLocalizationDatabase.Load and compares what it keeps and logs with
 * what was put in. The first property mixes known good and bad lines, so it can expect exact
 * counts; the second takes arbitrary text and can only set an upper bound. Both go through the
 * Load helper, which gives each sample a new database and log.
 */
using CsCheck;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Readers;

/// <summary>The localization table: bad lines are logged and skipped, never thrown, and no good line is lost.</summary>
public class LocalizationReaderProperties
{
    /// <summary>
    /// Leaves out semicolons, quotes and line breaks, so only the test itself adds them and each
    /// line is known to be good or bad. A part has at least one character.
    /// </summary>
    private static readonly Gen<string> Part = Gen.String[Gen.OneOf(Gen.Char['\u0020', '\ud7ff'], Gen.Char["\t\u00a0"]), 1, 30]
        .Where(text => !text.Contains(';') && !text.Contains('"'));

    /// <summary>A line that is not "key;text": no semicolon, or more than one.</summary>
    private static readonly Gen<string> BadLine = Gen.OneOf(
        Part,
        Gen.Select(Part, Part, Part, (a, b, c) => a + ";" + b + ";" + c),
        Gen.Const(";;"));

    [Fact]
    public void Every_good_line_is_kept_and_every_bad_line_is_logged_once()
    {
        var table = Gen.Select(
            Gen.Dictionary(Part, Part)[0, 15],
            BadLine.Array[0, 6],
            Gen.Bool,
            Gen.OneOf("\n", "\r\n", "\r"),
            Gen.Int);
        table.Sample((entries, bad, quoted, newline, order) =>
        {
            var good = entries.Select(e => quoted ? $"\"{e.Key}\";\"{e.Value}\"" : $"{e.Key};{e.Value}");
            // Mixes good and bad lines by hash; the generated order value changes the mix from
            // sample to sample.
            var lines = good.Concat(bad).OrderBy(line => HashCode.Combine(line, order)).ToList();
            // The counts below expect neither an entry nor an error for this empty first line.
            lines.Insert(0, string.Empty);
            var (database, errors) = Load(string.Join(newline, lines));

            // The count is exact because the keys come from a dictionary and so cannot repeat.
            Assert.Equal(entries.Count, database.Count);
            foreach (var (key, text) in entries)
            {
                Assert.True(database.TryGetText(key, out string found) && found == text, $"lost '{key}'");
            }

            Assert.Equal(bad.Length, errors.Count);
        }, iter: Inputs.ITERATIONS);
    }

    [Fact]
    public void Any_text_is_read_without_an_exception()
    {
        Gen.OneOf(Inputs.AnyText, Inputs.JsonLike, Gen.String).Sample(text =>
        {
            var (database, _) = Load(text);
            // An entry needs a semicolon, so there can be no more entries than semicolons.
            Assert.True(database.Count <= text.Count(c => c == ';'));
        }, iter: Inputs.ITERATIONS);
    }

    private static (CLocalizationDatabase Database, List<string> Errors) Load(string text)
    {
        var errors = new List<string>();
        var log = new EngineLog();
        // Collects messages of every kind, so an extra warning would upset the count as much as an
        // error.
        log.AddSink((_, message) => errors.Add(message));
        var database = new CLocalizationDatabase();
        database.Load(new CTextAsset("Test", text), log);
        return (database, errors);
    }
}
