/*
 * Checks the format, format-place and sound export commands by running them through ToolRunner.
 * The formatting tests are tables of arguments with the exact text expected, one for results and
 * one for error messages. The export test writes real files into a temporary folder, reads them
 * back and removes the folder afterwards.
 */
namespace FreeKick.Tools.Tests;

public class FormatAndSoundCommandTests
{
    /// <summary>
    /// Times show the two largest units: 3661000 ms is 1 h 1 min 1 s and prints as 1h 1m. A
    /// negative time carries the sign on both parts. 2.5 giving 3 rules out rounding halves to the
    /// even number, which would give 2. 12 and 111 guard the English teens, which take th whatever
    /// their last digit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "format", "time", "3661000" }, "1h 1m")]
    [InlineData(new[] { "format", "time", "90061000" }, "1d 1h")]
    [InlineData(new[] { "format", "time", "-65000" }, "-1m -5s")]
    [InlineData(new[] { "format", "number", "1234567.5" }, "1 234 568")]
    [InlineData(new[] { "format", "number", "-2500" }, "-2 500")]
    [InlineData(new[] { "format", "number", "2.5" }, "3")]
    [InlineData(new[] { "format-place", "1" }, "1st")]
    [InlineData(new[] { "format-place", "12" }, "12th")]
    [InlineData(new[] { "format-place", "22" }, "22nd")]
    [InlineData(new[] { "format-place", "103" }, "103rd")]
    [InlineData(new[] { "format-place", "111", "--language", "english" }, "111th")]
    [InlineData(new[] { "format-place", "22", "--language", "czech" }, "22.")]
    [InlineData(new[] { "format-place", "1", "--language=Czech" }, "1.")]
    public void Format_commands_print_the_application_formats(string[] args, string expected)
    {
        var (code, output, error) = ToolRunner.Run(string.Empty, args);
        Assert.Equal(0, code);
        Assert.Equal(expected, output.TrimEnd());
        Assert.Empty(error);
    }

    /// <summary>
    /// NaN and the digit 2 are here because the library parsers for floating-point numbers and
    /// enums would accept them. In the row with only --language czech, the option's value must not
    /// be taken for N.
    /// </summary>
    [Theory]
    [InlineData(new[] { "format" }, "unknown command 'format'")]
    [InlineData(new[] { "format", "time" }, "format time: MILLISECONDS is required")]
    [InlineData(new[] { "format", "time", "1.5" }, "format time: '1.5' is not a whole number of milliseconds")]
    [InlineData(new[] { "format", "time", "1", "2" }, "format time: unexpected argument '2'")]
    [InlineData(new[] { "format", "number", "NaN" }, "format number: 'NaN' is not a number")]
    [InlineData(new[] { "format", "number", "1,5" }, "format number: '1,5' is not a number")]
    [InlineData(new[] { "format-place" }, "format-place: N is required")]
    [InlineData(new[] { "format-place", "--language", "czech" }, "format-place: N is required")]
    [InlineData(new[] { "format-place", "2.5" }, "format-place: '2.5' is not a whole number")]
    [InlineData(new[] { "format-place", "3", "--language", "german" }, "format-place: --language takes english or czech, not 'german'")]
    [InlineData(new[] { "format-place", "3", "--language", "2" }, "format-place: --language takes english or czech, not '2'")]
    [InlineData(new[] { "format-place", "3", "4" }, "format-place: unexpected argument '4'")]
    public void Wrong_calls_say_what_is_wrong_on_one_line_and_exit_with_2(string[] args, string message)
    {
        ToolRunner.AssertUsageError(string.Empty, message, args);
    }

    [Fact]
    public void Sound_export_writes_one_playable_wave_file_per_sound()
    {
        // The folder is only named here, so the export has to create it.
        var folder = Path.Combine(Path.GetTempPath(), "freekick-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, _) = ToolRunner.Run(string.Empty, "sound", "export", folder);
            Assert.Equal(0, code);
            // The file system promises no order for the listing, so the names are sorted before
            // they are compared.
            var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "BallHit.wav", "GoalFail.wav", "GoalSuccess.wav", "RoundIdle.wav", "RoundStart.wav", "TargetHit.wav" }, files);
            var bytes = File.ReadAllBytes(Path.Combine(folder, "BallHit.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The size field at offset 4 counts what follows it, which is the file length less the
            // 8 bytes of the RIFF tag and the field itself. Offset 24 holds the sample rate.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(6, output.TrimEnd().Split('\n').Length);
        }
        finally
        {
            // If the command failed before making the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
