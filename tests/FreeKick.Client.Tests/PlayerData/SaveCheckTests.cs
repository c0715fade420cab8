/*
 * Writes saves through a `PlayerDataRig`, alters the files on disk by hand and loads them again,
 * to show how the save and the check file beside it act together. The tests reach the files two
 * ways: directly through `SaveHandler`, where the returned flag tells the outcome, and through
 * `Manager`, where a refused save shows as an empty profile. Rigs opened on the same folder stand
 * for successive runs of the game, and `Host.Errors` collects what each run reported. The order
 * matters in each test: a sound save has to exist before it can be damaged.
 */
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

/// <summary>
/// The keyed check beside the save: a damaged save is refused as damaged, never read as some other document,
/// and the player then signs in again; a save from before the check is still read.
/// </summary>
public class SaveCheckTests
{
    private const string SECRET = "Kampala#2024";

    private static CPlayerDataSerialized Document()
    {
        var document = new CPlayerDataSerialized();
        document.Profile.Username = "kato.brian";
        document.Profile.Password = SECRET;
        document.Football.PlayerName = "KATO";
        document.Football.PlayerNumber = 7;
        return document;
    }

    [Fact]
    public void Every_single_bit_flip_of_the_save_is_refused_and_one_of_its_check_never_passes_another_document()
    {
        using var rig = new PlayerDataRig();
        // This one call writes both files that the loop below damages, the save and its check.
        Assert.True(rig.SaveHandler.Save(Document(), CPlayerDataManager.SAVE_FILE));
        string saved = CSaveJson.Serialize(Document());
        foreach (string target in new[] { rig.SavePath, rig.SavePath + CSaveFile.CHECK_SUFFIX })
        {
            byte[] sound = File.ReadAllBytes(target);
            // Bit 0 is the lowest bit of byte 0 and bit 11 is bit 3 of byte 1, so the loop reaches
            // each bit of the file once.
            for (int bit = 0; bit < sound.Length * 8; bit++)
            {
                // Each round starts from a fresh copy, so exactly one bit differs from the sound
                // file and flips do not add up.
                byte[] damaged = (byte[])sound.Clone();
                damaged[bit / 8] ^= (byte)(1 << (bit % 8));
                File.WriteAllBytes(target, damaged);
                bool read = rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? data);
                // A check that still says the same (a line end turned into a space) may pass the sound save.
                Assert.True(!read || (target != rig.SavePath && CSaveJson.Serialize(data) == saved), $"{Path.GetFileName(target)} bit {bit}");
            }

            // Putting the sound bytes back lets the next target be damaged alone, and lets the
            // final load find a matching pair.
            File.WriteAllBytes(target, sound);
        }

        Assert.True(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? again));
        Assert.Equal(saved, CSaveJson.Serialize(again));
        // The refusals above have filled the log by now; the password must not appear in it, and
        // each report must stay on one line.
        Assert.All(rig.Host.Errors, line =>
        {
            Assert.DoesNotContain(SECRET, line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
        });
    }

    [Fact]
    public void A_damaged_save_signs_the_player_out_with_one_clear_line_and_the_next_save_is_sound_again()
    {
        using var folder = new TempFolder();
        string path;
        // The inner block disposes the first rig before its file is read and changed, while the
        // outer folder lives on for the later rigs.
        using (var first = new PlayerDataRig(folder.Path))
        {
            first.Manager.Profile.SetUsername("kato.brian");
            path = first.SavePath;
        }

        // One bit of the cipher text, turned after the game's last save.
        byte[] file = File.ReadAllBytes(path);
        // The XOR turns bit 2 of the third byte from the end and keeps the length, so only the
        // content can give the damage away.
        file[^3] ^= 0x04;
        File.WriteAllBytes(path, file);
        using var second = new PlayerDataRig(folder.Path);
        second.Manager.LoadSave();
        Assert.Equal(string.Empty, second.Manager.Profile.Username);
        var line = Assert.Single(second.Host.Errors);
        Assert.Equal($"The save file {second.SavePath} could not be read: it does not match its check (it is damaged, or another save password wrote it).", line);

        // The refused load left the username empty, so it is set again before the save that the
        // third rig reads.
        second.Manager.Profile.SetUsername("kato.brian");
        second.Manager.SaveGame();
        using var third = new PlayerDataRig(folder.Path);
        third.Manager.LoadSave();
        Assert.Equal("kato.brian", third.Manager.Profile.Username);
        Assert.Empty(third.Host.Errors);
    }

    [Fact]
    public void A_save_without_a_check_is_read_and_its_next_save_brings_one()
    {
        using var rig = new PlayerDataRig();
        Assert.True(rig.SaveHandler.Save(Document(), CPlayerDataManager.SAVE_FILE));
        // Only the check goes; the save itself stays as written, which is the state of a save from
        // before the check.
        File.Delete(rig.SavePath + CSaveFile.CHECK_SUFFIX);

        Assert.True(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? data));
        Assert.Equal("kato.brian", data!.Profile.Username);
        Assert.True(rig.SaveHandler.Save(Document(), CPlayerDataManager.SAVE_FILE));
        Assert.True(File.Exists(rig.SavePath + CSaveFile.CHECK_SUFFIX));
        Assert.True(rig.SaveHandler.Delete(CPlayerDataManager.SAVE_FILE));
        Assert.False(File.Exists(rig.SavePath + CSaveFile.CHECK_SUFFIX));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_file_where_the_save_folder_belongs_is_told_in_one_line_however_often_the_game_saves()
    {
        using var rig = new PlayerDataRig();
        // A plain file takes the folder's path, which works only while nothing has created that
        // folder yet.
        File.WriteAllText(rig.SaveHandler.GetFolder(), "not a folder");

        Assert.False(rig.SaveHandler.Load(CPlayerDataManager.SAVE_FILE, out CPlayerDataSerialized? _));
        Assert.False(rig.SaveHandler.Save(Document(), CPlayerDataManager.SAVE_FILE));
        Assert.False(rig.SaveHandler.Save(Document(), CPlayerDataManager.SAVE_FILE));
        // One load and two saves have failed by now, yet the count over all three is a single
        // line.
        var line = Assert.Single(rig.Host.Errors);
        Assert.Equal($"Player data is not saved: {rig.SaveHandler.GetFolder()} is a file, where its folder belongs.", line);
    }
}
