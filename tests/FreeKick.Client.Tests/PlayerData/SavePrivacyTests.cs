/*
 * Checks that a refused save puts no decrypted text in the error log, and that the save, its
 * folder and the log file are limited to their owner. The damaged documents are encrypted with the
 * right password, so they pass decryption and fail only as JSON. The permission tests first create
 * files and folders with wider modes, then let the code under test write over them and compare the
 * modes with those in CPrivateFiles.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

/// <summary>What the save file and the error log let other accounts of the machine, and the log itself, see.</summary>
public class SavePrivacyTests
{
    private const string SECRET = "Kampala#2024-secret";

    /// <summary>
    /// Rows place the secret where a JSON parser stops, since its error text may quote what it met.
    /// 256 is one above the largest byte, and "null" is valid JSON that gives no document, so it
    /// has to be refused as well.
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
        var codec = new CSaveFile(PlayerDataRig.PASSWORD, null);
        Directory.CreateDirectory(rig.SaveHandler.GetFolder());
        File.WriteAllBytes(rig.SavePath, CSaveFile.Pack(codec.Encrypt(decrypted)));

        Assert.False(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? data), damage);
        Assert.Null(data);
        var line = Assert.Single(rig.Host.Errors);
        Assert.Contains(rig.SavePath, line);
        // Looks for the first eight characters, "Kampala#", so a shortened quotation is caught
        // too.
        Assert.DoesNotContain(SECRET[..8], line);
        // An exception printed with its stack trace would spread over several lines and fail here.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void The_save_and_its_folder_are_owner_only_even_over_ones_left_open_by_an_older_build()
    {
        // Unix file modes do not exist on Windows, where setting one throws, so the test ends
        // there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var rig = new PlayerDataRig();
        string folder = rig.SaveHandler.GetFolder();
        Directory.CreateDirectory(folder);
        // 0b111_101_101 is 755: every account may list and enter the folder.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        File.WriteAllBytes(rig.SavePath + ".tmp", [1, 2, 3]);
        // 644, readable by every account. Writing over an existing file keeps its mode, so a save
        // that set the mode only on creation would carry this one over.
        File.SetUnixFileMode(rig.SavePath + ".tmp", (UnixFileMode)0b110_100_100);

        Assert.True(rig.SaveHandler.Save(new CPlayerDataSerialized(), CPlayerDataManager.SAVE_FILE));
        Assert.Equal(CPrivateFiles.FOLDER_MODE, File.GetUnixFileMode(folder));
        Assert.Equal(CPrivateFiles.FILE_MODE, File.GetUnixFileMode(rig.SavePath));
        // The narrower modes must still let the owner read the save back.
        Assert.True(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? _));
    }

    [Fact]
    public void The_error_log_is_owner_only_and_keeps_every_line()
    {
        using var folder = new TempFolder();
        string logs = Path.Combine(folder.Path, CErrorLog.FOLDER);
        Directory.CreateDirectory(logs);
        // Text from before the log is opened shows that it appends and does not start the file
        // afresh.
        File.WriteAllText(Path.Combine(logs, CErrorLog.FILE_NAME), "earlier run" + Environment.NewLine);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(logs, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(Path.Combine(logs, CErrorLog.FILE_NAME), (UnixFileMode)0b110_100_100);
        }

        var log = new CErrorLog(folder.Path);
        // Twenty appends from several threads; a lost or interleaved write would leave a missing
        // or broken line.
        Parallel.For(0, 20, i => log.Append($"error {i}"));

        var lines = File.ReadAllLines(log.Path);
        Assert.Equal("earlier run", lines[0]);
        // The threads finish in no fixed order, so both sides are sorted. They are sorted as text,
        // which puts "error 10" before "error 2" on both.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"error {i}").Order(), lines[1..].Order());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(CPrivateFiles.FOLDER_MODE, File.GetUnixFileMode(logs));
            Assert.Equal(CPrivateFiles.FILE_MODE, File.GetUnixFileMode(log.Path));
        }
    }
}
