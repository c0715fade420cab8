/*
 * Writes generated settings files to a temporary folder and loads them through `CSettings.Load`,
 * with an empty map in place of the environment. One test allows just two outcomes, a load or a
 * `CSettingsException`; the other compares each value with what was written.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using FreeKick.Client.Core;
using FreeKick.Client.Tests.Core;
using FreeKick.Client.Tests.PlayerData;

namespace FreeKick.Client.Tests.Readers;

/// <summary>The settings file: damage of any kind is one clean refusal, and a good file loses nothing.</summary>
public sealed class SettingsReaderProperties : IDisposable
{
    private static readonly Dictionary<string, string> NoEnvironment = new();

    /// <summary>
    /// Five levels up lead from the build output folder (framework, configuration, `bin`, project,
    /// `tests`) to the repository root. The read happens in a static initializer, so a missing
    /// shipped file fails both tests, not only the one that mutates it.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(
        Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "FreeKick.Desktop", CSettings.FILE_NAME));

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Any_bytes_load_or_are_refused_with_one_line_naming_the_file()
    {
        var input = Gen.OneOf(
            Inputs.Mutated(Shipped),
            Inputs.JsonLike.Select(Encoding.UTF8.GetBytes),
            Inputs.Bytes,
            Gen.Const("{\"a\": 1, \"b\": true, \"c\": \"x\"}"u8.ToArray()).SelectMany(Inputs.Mutated));
        input.Sample(bytes =>
        {
            // A fresh name per sample keeps samples that run in parallel from overwriting each
            // other's file.
            string path = folder.File(Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllBytes(path, bytes);
            try
            {
                CSettings.Load(path, NoEnvironment);
            }
            catch (CSettingsException error)
            {
                // Any other exception type escapes the catch and fails the sample. The bytes go
                // along as hex, so a failing input can be rebuilt.
                SettingsFileTests.AssertOneLineAbout(path, error, Convert.ToHexString(bytes));
            }
        }, iter: Inputs.ITERATIONS);
    }

    [Fact]
    public void Every_value_of_a_good_file_comes_back_exactly()
    {
        // Keys are 1 to 20 printable ASCII characters without spaces, and up to 12 entries are
        // drawn; an empty file object is therefore covered too. Values may be any text.
        var entries = Gen.Dictionary(Gen.String[Gen.Char['!', '~'], 1, 20], Inputs.AnyText)[0, 12];
        entries.Sample(values =>
        {
            string path = folder.File(Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(path, JsonSerializer.Serialize(values));
            var settings = CSettings.Load(path, NoEnvironment);
            // Keys differing only in case count as one setting, so each such group is checked
            // once: with "Ab" = 1 and then "aB" = 2, the lookup of "Ab" must give 2.
            foreach (var (key, value) in values.DistinctBy(e => e.Key, StringComparer.OrdinalIgnoreCase))
            {
                // Keys are read without regard to case; the file's last spelling wins.
                string expected = values.Last(e => string.Equals(e.Key, key, StringComparison.OrdinalIgnoreCase)).Value;
                // The default is a visible marker, so a key that was lost is not mistaken for one
                // stored with an empty value.
                Assert.Equal(expected, settings.GetString(key, "<missing>"));
            }
        }, iter: Inputs.ITERATIONS);
    }
}
