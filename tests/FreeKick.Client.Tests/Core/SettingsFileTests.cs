/*
 * Checks how CSettings reads its JSON file and lays environment variables over it. Each test
 * writes a file into a temporary folder, loads it with a dictionary in the role of the
 * environment, and reads values back or catches CSettingsException. Faults in the file's form
 * surface in Load, while a value of the wrong kind surfaces only when a typed getter asks for it.
 * Refusals of a damaged file go through AssertOneLineAbout, which holds the message to one line
 * that names the file and leaks no value.
 */
using System.Text;
using FreeKick.Client.Core;
using FreeKick.Client.Tests.PlayerData;

namespace FreeKick.Client.Tests.Core;

public sealed class SettingsFileTests : IDisposable
{
    // A value no refusal may repeat: settings files hold secrets.
    private const string SECRET = "s3cr3t-Value";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own folder,
    /// removed by Dispose.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// An environment with no overrides, so the result depends on the file alone.
    /// </summary>
    private static readonly Dictionary<string, string> NoEnvironment = new();

    /// <summary>
    /// Takes raw bytes because some cases are not valid text; the string overload encodes to UTF-8
    /// without a byte order mark.
    /// </summary>
    private string Write(byte[] bytes)
    {
        string path = folder.File(CSettings.FILE_NAME);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private string Write(string text) => Write(Encoding.UTF8.GetBytes(text));

    public static TheoryData<string, string, string> DamagedFiles() => new()
    {
        // case, file text, what the one line says
        { "empty", "", "not valid JSON: the fault is at line 1, byte 1" },
        { "only white space", "  \n\t ", "not valid JSON" },
        { "plain text", "save.password=" + SECRET, "not valid JSON: the fault is at line 1, byte 1" },
        { "cut short", "{\"save.password\": \"" + SECRET, "not valid JSON" },
        { "an unclosed object", "{\n  \"server.main\": \"https://127.0.0.1:7443\",\n", "not valid JSON: the fault is at line 3" },
        { "a trailing comma", "{\"a\": \"1\",}", "not valid JSON" },
        { "a comment", "// dev\n{\"a\": \"1\"}", "not valid JSON" },
        { "two objects", "{\"a\": \"1\"} {\"b\": \"2\"}", "not valid JSON" },
        { "single quotes", "{'save.password': '" + SECRET + "'}", "not valid JSON" },
        { "a raw line break in a text", "{\"save.password\": \"" + SECRET + "\n\"}", "not valid JSON" },
        { "a bad escape", "{\"save.password\": \"\\q" + SECRET + "\"}", "not valid JSON" },
        { "a list", "[\"" + SECRET + "\"]", "must hold one JSON object of settings, not a list" },
        { "a text", "\"" + SECRET + "\"", "must hold one JSON object of settings, not a text" },
        { "a number", "42", "not a number" },
        { "null", "null", "not null" },
        { "true", "true", "not true/false" },
        { "a nested object", "{\"save\": {\"password\": \"" + SECRET + "\"}}", "the setting \"save\" must be a text, a number or true/false, not an object" },
        { "a list value", "{\"server.main\": [\"" + SECRET + "\"]}", "the setting \"server.main\" must be a text, a number or true/false, not a list" },
        { "a null value", "{\"save.password\": null}", "the setting \"save.password\" must be a text, a number or true/false, not null" },
        { "an escaped lone surrogate", "{\"save.password\": \"\\ud800" + SECRET + "\"}", "not valid Unicode" },
        { "too deep", new string('[', 100) + new string(']', 100), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_with_one_line_naming_the_file_and_the_fault(string damage, string text, string reason)
    {
        string path = Write(text);
        var error = Assert.Throws<CSettingsException>(() => CSettings.Load(path, NoEnvironment));
        // The case name is passed along only to label a failure.
        AssertOneLineAbout(path, error, damage);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Kept as bytes because a string could not carry these faults to the file unchanged. For
    /// example, 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBytes() => new()
    {
        { "invalid UTF-8 in a text", [.. "{\"save.password\": \""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "invalid UTF-8 in a name", [.. "{\""u8, 0xFF, 0xFE, .. "\": \"1\"}"u8] },
        { "a UTF-16 file", Encoding.Unicode.GetBytes("{\"a\": \"1\"}") },
        { "zero bytes", new byte[64] },
        { "a picture", [0x89, .. "PNG\r\n\x1a\n"u8, 0, 0, 0, 13] },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void A_file_that_is_not_UTF8_JSON_is_refused_with_one_line_naming_the_file(string damage, byte[] bytes)
    {
        string path = Write(bytes);
        AssertOneLineAbout(path, Assert.Throws<CSettingsException>(() => CSettings.Load(path, NoEnvironment)), damage);
    }

    [Fact]
    public void A_file_far_larger_than_any_settings_is_refused_unread()
    {
        // One byte over the limit is the smallest file that must be refused for its size. Its
        // content is all zeros, so the check for "bytes" in the message tells the size refusal
        // from a JSON one.
        string path = Write(new byte[CSettings.MAX_FILE_SIZE + 1]);
        var error = Assert.Throws<CSettingsException>(() => CSettings.Load(path, NoEnvironment));
        AssertOneLineAbout(path, error, "huge");
        Assert.Contains("bytes", error.Message);
    }

    [Fact]
    public void Texts_numbers_and_flags_load_and_the_environment_wins()
    {
        // Covers several rules in one file: a leading UTF-8 byte order mark is accepted, raw and
        // escaped letters both load, and of two equal keys the last one wins, so save.password
        // reads "b".
        string path = Write([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(
            "{ \"server.main\": \"https://127.0.0.1:7443\", \"render.msaa\": 4, \"audio.on\": false, \"name\": \"Žluťoučký \\u00e9\\n\", \"save.password\": \"a\", \"save.password\": \"b\" }")]);
        // FREEKICK_SERVER_MAIN maps to server.main and beats the file. OTHER lacks the prefix, so
        // it must not become a setting.
        var settings = CSettings.Load(path, new Dictionary<string, string> { ["FREEKICK_SERVER_MAIN"] = "https://10.0.0.1", ["OTHER"] = "x" });

        Assert.Equal("https://10.0.0.1", settings.GetString("server.main", ""));
        // The defaults passed here differ from the file's values, so a getter that fell back to
        // its default would be caught.
        Assert.Equal(4, settings.GetInt("render.msaa", 0));
        Assert.False(settings.GetBool("audio.on", true));
        Assert.Equal("Žluťoučký é\n", settings.GetString("name", ""));
        Assert.Equal("b", settings.GetString("save.password", ""));
        Assert.False(settings.Contains("other"));
    }

    /// <summary>
    /// The third column overrides the file when it is filled: with 4 in the file and "4x" in the
    /// environment, the refusal must blame the variable, not the file. The row with "1,5" shows
    /// that a decimal comma is refused, and the row with 1 that a number is no flag.
    /// </summary>
    public static TheoryData<string, string, string, string> MalformedValues() => new()
    {
        // what is read, the file's text, FREEKICK_RENDER_MSAA (empty: unset), where the line says the value is
        { "int", "{\"render.msaa\": \"four\"}", "", "the settings file" },
        { "int", "{\"render.msaa\": 4.5}", "", "the settings file" },
        { "int", "{\"render.msaa\": 4}", "4x", "the environment variable FREEKICK_RENDER_MSAA" },
        { "float", "{\"render.msaa\": \"1,5\"}", "", "the settings file" },
        { "float", "{}", "NaN", "the environment variable FREEKICK_RENDER_MSAA" },
        { "bool", "{\"render.msaa\": \"yes\"}", "", "the settings file" },
        { "bool", "{\"render.msaa\": 1}", "", "the settings file" },
        { "bool", "{}", "maybe", "the environment variable FREEKICK_RENDER_MSAA" },
    };

    [Theory]
    [MemberData(nameof(MalformedValues))]
    public void A_number_or_flag_that_does_not_read_as_one_is_refused_naming_the_key_not_replaced_by_the_default(string kind, string text, string environment, string origin)
    {
        string path = Write(text);
        // Load must succeed here even though the value is bad, because the kind is not known until
        // a getter is called.
        var settings = CSettings.Load(path, environment.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { ["FREEKICK_RENDER_MSAA"] = environment });

        // The arms share the type float only so that one switch can call any of the three getters;
        // the result is thrown away.
        var error = Assert.Throws<CSettingsException>(() => _ = kind switch
        {
            "int" => settings.GetInt("render.msaa", 2),
            "float" => settings.GetFloat("render.msaa", 2f),
            _ => settings.GetBool("render.msaa", true) ? 1 : 0,
        });

        Assert.StartsWith("The setting \"render.msaa\" must be ", error.Message);
        Assert.Contains(origin, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The bad value must not be echoed. With no override to look for, a control character that
        // the message is not expected to hold keeps the check harmless.
        Assert.DoesNotContain(environment.Length > 0 ? environment : "\u0001", error.Message);
        // Unset, the default stands.
        Assert.Equal(2, settings.GetInt("render.samples", 2));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_the_environment()
    {
        // A path with no file behind it is not an error: the environment still applies and other
        // keys give the caller's default.
        var settings = CSettings.Load(folder.File("nowhere.json"), new Dictionary<string, string> { ["FREEKICK_SAVE_PASSWORD"] = "env" });
        Assert.Equal("env", settings.GetString("save.password", ""));
        Assert.Equal("fallback", settings.GetString("server.main", "fallback"));
    }

    /// <summary>
    /// The path is compared ordinally, and both line break characters are ruled out, so a message
    /// with a lone carriage return fails too.
    /// </summary>
    internal static void AssertOneLineAbout(string path, CSettingsException error, string damage)
    {
        Assert.True(error.Message.Contains(path, StringComparison.Ordinal), $"{damage}: '{error.Message}' does not name the file");
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain('\r', error.Message);
        Assert.DoesNotContain(SECRET, error.Message);
    }
}
