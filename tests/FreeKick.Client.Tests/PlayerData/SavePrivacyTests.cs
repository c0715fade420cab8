/*
 * Checks that decrypted text stays out of the error log and that the save, the log and their
 * folders are readable by their owner only. The save tests plant a file on disk first, a badly
 * formed document or a leftover with loose rights, and then run the rig's `SaveHandler` over it.
 * The log tests drive `CErrorLog` directly in a temporary folder and read back its lines, modes
 * and sizes. File modes are checked only off Windows, because .NET's Unix mode calls are not
 * supported there.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

/// <summary>What the save file and the error log let other accounts of the machine, and the log itself, see.</summary>
public class SavePrivacyTests
{
    private const string SECRET = "Kampala#2024-secret";

    /// <summary>
    /// The first text names the damage and serves as the failure message; the second is what the
    /// save decrypts to. Most rows carry the password in a place where a parser's own error text
    /// might quote it.
    /// </summary>
    public static TheoryData<string, string> DamagedDocuments() => new()
    {
        // decrypted texts that the right password yields but that are not a save document
        { "cut short in the password", "{\"Profile\":{\"Username\":\"kato\",\"Password\":\"" + SECRET },
        { "the password as a bare word", "{\"Profile\":{\"Password\":" + SECRET + "}}" },
        { "a text where a flag belongs", "{\"Profile\":{\"Password\":\"" + SECRET + "\",\"IsFirstLogin\":\"" + SECRET + "\"}}" },
        { "a text where a number belongs", "{\"Football\":{\"PlayerNumber\":\"" + SECRET + "\"}}" },
        { "a text in the picture bytes", "{\"Profile\":{\"Avatar\":[\"" + SECRET + "\"]}}" },
        { "a picture byte out of range", "{\"Profile\":{\"Password\":\"" + SECRET + "\",\"Avatar\":[256]}}" },
        { "a list for the document", "[\"" + SECRET + "\"]" },
        { "plain text", SECRET },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(DamagedDocuments))]
    public void A_damaged_document_is_refused_with_one_log_line_that_holds_nothing_decrypted(string damage, string decrypted)
    {
        using var rig = new PlayerDataRig();
        // The codec uses the rig's own password, so decryption succeeds and the refusal has to
        // come from reading the document. No check file is written, and a save without one is
        // still read that far.
        var codec = new CSaveFile(PlayerDataRig.PASSWORD, null);
        // The file is written past the handler, so the folder has to be made here first.
        Directory.CreateDirectory(rig.SaveHandler.GetFolder());
        File.WriteAllBytes(rig.SavePath, CSaveFile.Pack(codec.Encrypt(decrypted)));

        Assert.False(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? data), damage);
        Assert.Null(data);
        var line = Assert.Single(rig.Host.Errors);
        Assert.Contains(rig.SavePath, line);
        // Looking for just the first eight characters also catches a message that quotes a
        // shortened piece of the password.
        Assert.DoesNotContain(SECRET[..8], line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void The_save_and_its_folder_are_owner_only_even_over_ones_left_open_by_an_older_build()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var rig = new PlayerDataRig();
        string folder = rig.SaveHandler.GetFolder();
        Directory.CreateDirectory(folder);
        // Mode 755: the owner has full rights, and group and others may list and enter the folder.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        File.WriteAllBytes(rig.SavePath + ".tmp", [1, 2, 3]);
        // Mode 644 on a leftover temporary file, readable by everyone. The finished save must not
        // end up with these rights.
        File.SetUnixFileMode(rig.SavePath + ".tmp", (UnixFileMode)0b110_100_100);

        Assert.True(rig.SaveHandler.Save(new CPlayerDataSerialized(), CPlayerDataManager.SAVE_FILE));
        Assert.Equal(CPrivateFiles.FOLDER_MODE, File.GetUnixFileMode(folder));
        Assert.Equal(CPrivateFiles.FILE_MODE, File.GetUnixFileMode(rig.SavePath));
        Assert.True(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? _));
    }

    [Fact]
    public void The_error_log_is_owner_only_and_keeps_every_line()
    {
        using var folder = new TempFolder();
        string logs = Path.Combine(folder.Path, CErrorLog.FOLDER);
        Directory.CreateDirectory(logs);
        // A line already in the file shows that the log appends to what an earlier run left
        // instead of starting over.
        File.WriteAllText(Path.Combine(logs, CErrorLog.FILE_NAME), "earlier run" + Environment.NewLine);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(logs, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(Path.Combine(logs, CErrorLog.FILE_NAME), (UnixFileMode)0b110_100_100);
        }

        var log = new CErrorLog(folder.Path);
        // The appends run on several threads at once, so lines lost or mixed by a race would show
        // up below.
        Parallel.For(0, 20, i => log.Append($"error {i}"));

        var lines = File.ReadAllLines(log.Path);
        Assert.Equal("earlier run", lines[0]);
        // The threads finish in no fixed order, so both sides are sorted the same way and only the
        // set of lines is compared.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"error {i}").Order(), lines[1..].Order());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(CPrivateFiles.FOLDER_MODE, File.GetUnixFileMode(logs));
            Assert.Equal(CPrivateFiles.FILE_MODE, File.GetUnixFileMode(log.Path));
        }
    }

    [Fact]
    public void The_error_log_is_capped_and_moves_on_to_a_new_file_keeping_three_older_ones()
    {
        using var folder = new TempFolder();
        var log = new CErrorLog(folder.Path, maxSize: 100);
        // 26 lines of 10 bytes: ten fit a file, so the log turns over twice and no file passes the cap.
        for (int i = 0; i < 26; i++)
        {
            // Eight characters, the filler and the line end make 10 bytes: one dot where a line
            // end is one byte, none where it is two.
            log.Append($"error {i:D2}" + new string('.', 10 - 8 - Environment.NewLine.Length));
        }

        Assert.Equal(["error 20", "error 25"], new[] { File.ReadAllLines(log.Path)[0][..8], File.ReadAllLines(log.Path)[^1][..8] });
        Assert.Equal("error 10", File.ReadAllLines(log.OlderPath(1))[0][..8]);
        Assert.Equal("error 00", File.ReadAllLines(log.OlderPath(2))[0][..8]);
        Assert.False(File.Exists(log.OlderPath(3)));

        // Two more turns: the oldest file is dropped, three older ones stay; one line longer than the cap is cut to it.
        for (int i = 26; i < 46; i++)
        {
            log.Append($"error {i:D2}" + new string('.', 10 - 8 - Environment.NewLine.Length));
        }

        log.Append(new string('x', 300));
        Assert.Equal(["error 40", "error 30", "error 20"], Enumerable.Range(1, 3).Select(age => File.ReadAllLines(log.OlderPath(age))[0][..8]));
        Assert.False(File.Exists(log.OlderPath(4)));
        Assert.Equal(100, new FileInfo(log.Path).Length);
        Assert.All(Directory.GetFiles(Path.GetDirectoryName(log.Path)!), file => Assert.True(new FileInfo(file).Length <= 100, file));
    }
}
