/*
 * Runs the save handler against real files in the data folder of a PlayerDataRig and checks the
 * bytes, the return value and the error log. The tests save a document built by Document, or put
 * damaged bytes at GetPath(FILE), and then load. A refused load returns false and a null record.
 * It stays silent when the file is missing or its size disagrees with its first field, and adds
 * one log entry when a later step fails. The last tests check how CSaveFile turns a password into
 * a key.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

public class SaveHandlerTests
{
    private const string FILE = "data.bin";

    /// <summary>
    /// Builds a filled-in record with fixed defaults. The format test expects these very values in
    /// the JSON, and the failed-write test passes its own username to tell two saves apart.
    /// </summary>
    private static CPlayerDataSerialized Document(string username = "kato.brian", string password = "Kampala#2024")
    {
        var document = new CPlayerDataSerialized();
        document.Profile.Username = username;
        document.Profile.Password = password;
        document.Profile.IsFirstLogin = false;
        document.Football.PlayerName = "KATO";
        document.Football.PlayerNumber = 7;
        return document;
    }

    /// <summary>
    /// Takes the file apart with plain library calls instead of CSaveFile, so a format change made
    /// to both its writer and its reader still fails here.
    /// </summary>
    [Fact]
    public void A_save_is_the_length_prefixed_container_of_the_AES_CBC_cipher_of_the_JSON_text()
    {
        using var rig = new PlayerDataRig();
        var document = Document();
        Assert.True(rig.SaveHandler.Save(document, FILE));

        byte[] file = File.ReadAllBytes(Path.Combine(rig.Host.Platform.PersistentDataPath, "GameData", FILE));
        // The first field counts the whole file, including its own four bytes.
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32LittleEndian(file));
        int ivLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4));
        // This is the length of the Base64 text, not of the raw IV: 16 bytes make six groups of
        // four characters, 24 in all. The cipher text therefore starts at 8 + 24 = 32.
        Assert.Equal(24, ivLength);
        byte[] iv = Convert.FromBase64String(Encoding.UTF8.GetString(file, 8, ivLength));
        byte[] cipher = Convert.FromBase64String(Encoding.UTF8.GetString(file, 8 + ivLength, file.Length - 8 - ivLength));
        Assert.Equal(16, iv.Length);

        using var aes = Aes.Create();
        // PadRight counts characters while the key counts bytes. The two agree only while the
        // rig's password is ASCII and no longer than 32 characters.
        aes.Key = Encoding.UTF8.GetBytes(PlayerDataRig.PASSWORD.PadRight(32, '\0'));
        string json = Encoding.UTF8.GetString(aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
        Assert.Equal(CSaveJson.Serialize(document), json);
        // Also fixes the property order and the form of an empty avatar, which is written as [].
        Assert.StartsWith("{\"Profile\":{\"Username\":\"kato.brian\",\"Password\":\"Kampala#2024\",\"Avatar\":[]", json);
    }

    [Fact]
    public void Two_saves_of_one_record_differ_yet_load_the_same()
    {
        using var rig = new PlayerDataRig();
        var document = Document();
        string path = rig.SaveHandler.GetPath(FILE);

        Assert.True(rig.SaveHandler.Save(document, FILE));
        byte[] first = File.ReadAllBytes(path);
        // Loaded before the second save, which overwrites the same path.
        Assert.True(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? firstLoaded));
        Assert.True(rig.SaveHandler.Save(document, FILE));
        byte[] second = File.ReadAllBytes(path);
        Assert.True(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? secondLoaded));

        // With the same text and key, CBC gives the same bytes unless the IV changes, so this
        // shows that each save draws a new one.
        Assert.NotEqual(first, second);
        Assert.Equal(CSaveJson.Serialize(document), CSaveJson.Serialize(firstLoaded));
        Assert.Equal(CSaveJson.Serialize(document), CSaveJson.Serialize(secondLoaded));
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_file_longer_or_shorter_than_its_first_field_is_refused_without_a_log_entry(int change)
    {
        using var rig = new PlayerDataRig();
        Assert.True(rig.SaveHandler.Save(Document(), FILE));
        string path = rig.SaveHandler.GetPath(FILE);
        byte[] file = File.ReadAllBytes(path);
        // Adds a zero byte at the end or drops the last byte. The first field keeps the old
        // length, so it no longer matches the file.
        Array.Resize(ref file, file.Length + change);
        File.WriteAllBytes(path, file);

        Assert.False(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? data));
        Assert.Null(data);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_missing_file_is_refused_without_a_log_entry()
    {
        using var rig = new PlayerDataRig();
        Assert.False(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? data));
        Assert.Null(data);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_file_written_with_another_password_is_refused_and_logged()
    {
        using var folder = new TempFolder();
        // The writer is disposed before the reader opens the same folder, so the two rigs share
        // only the file.
        using (var writer = new PlayerDataRig(folder.Path, password: "the-password-of-another-build"))
        {
            Assert.True(writer.SaveHandler.Save(Document(), FILE));
        }

        using var reader = new PlayerDataRig(folder.Path);
        // A wrong key normally breaks the PKCS7 padding. Should the padding pass by chance, the
        // garbled text will hardly parse as JSON, so the load still fails.
        Assert.False(reader.SaveHandler.Load(FILE, out CPlayerDataSerialized? data));
        Assert.Null(data);
        Assert.Single(reader.Host.Errors);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // Builds a container by hand. A negative declaredLength means "use the real size", which
        // gets the file past the length check so that the fault lies in the IV or the cipher text.
        static byte[] Container(int declaredLength, int ivLength, string rest)
        {
            byte[] body = Encoding.UTF8.GetBytes(rest);
            var file = new byte[8 + body.Length];
            BinaryPrimitives.WriteInt32LittleEndian(file, declaredLength < 0 ? file.Length : declaredLength);
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), ivLength);
            body.CopyTo(file, 8);
            return file;
        }

        byte[] lengthOnly = new byte[4];
        // Declares 4 in a file of 4 bytes, so the length check passes and the read fails at the
        // missing IV length.
        BinaryPrimitives.WriteInt32LittleEndian(lengthOnly, 4);
        // Each row breaks a later step than the one before. In the last row the IV is good, 24
        // characters for 16 bytes, but "AAAA" decodes to 3 bytes, which is not a multiple of the
        // 16-byte AES block.
        return new TheoryData<string, byte[]>
        {
            { "shorter than the length field", new byte[] { 3, 0, 0 } },
            { "no room for the IV length", lengthOnly },
            { "IV length past the end", Container(-1, 400, "AAAA") },
            { "negative IV length", Container(-1, -3, "AAAA") },
            { "IV text not Base64", Container(-1, 24, "!!!!!!!!!!!!!!!!!!!!!!!!AAAAAAAAAAAAAAAAAAAAAA==") },
            { "cipher text not a whole block", Container(-1, 24, "AAAAAAAAAAAAAAAAAAAAAA==AAAA") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_and_logged_and_gives_no_record(string damage, byte[] file)
    {
        using var rig = new PlayerDataRig();
        // No save has run in this rig, so the folder has to be made before a file can be put
        // there.
        Directory.CreateDirectory(rig.SaveHandler.GetFolder());
        File.WriteAllBytes(rig.SaveHandler.GetPath(FILE), file);

        Assert.False(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? data), damage);
        Assert.Null(data);
        Assert.Single(rig.Host.Errors);
    }

    [Fact]
    public void A_decrypted_text_that_is_not_the_record_is_refused_and_logged()
    {
        using var rig = new PlayerDataRig();
        var file = new CSaveFile(PlayerDataRig.PASSWORD, null);
        Directory.CreateDirectory(rig.SaveHandler.GetFolder());
        // Encrypted with the rig's own password, so container and decryption succeed and only the
        // JSON parser meets the fault.
        File.WriteAllBytes(rig.SaveHandler.GetPath(FILE), CSaveFile.Pack(file.Encrypt("{\"Profile\":")));

        Assert.False(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? data));
        Assert.Null(data);
        Assert.Single(rig.Host.Errors);
    }

    [Fact]
    public void Delete_removes_the_file_and_refuses_one_that_is_not_there()
    {
        using var rig = new PlayerDataRig();
        // At this point nothing has been saved; deleting must return false, not throw.
        Assert.False(rig.SaveHandler.Delete(FILE));

        Assert.True(rig.SaveHandler.Save(Document(), FILE));
        Assert.True(rig.SaveHandler.Delete(FILE));
        Assert.False(File.Exists(rig.SaveHandler.GetPath(FILE)));
        Assert.False(rig.SaveHandler.Delete(FILE));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_previous_file_whole()
    {
        using var rig = new PlayerDataRig();
        Assert.True(rig.SaveHandler.Save(Document(username: "first"), FILE));
        string path = rig.SaveHandler.GetPath(FILE);
        byte[] before = File.ReadAllBytes(path);

        // A folder where the file is written beside the save makes the write fail half-way.
        Directory.CreateDirectory(path + ".tmp");
        Assert.False(rig.SaveHandler.Save(Document(username: "second"), FILE));

        // The write fails on the ".tmp" path before the real save is replaced, so its old bytes
        // must still be there.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.True(rig.SaveHandler.Load(FILE, out CPlayerDataSerialized? data));
        Assert.Equal("first", data!.Profile.Username);
        // The one entry comes from the failed save; the load after it adds none.
        Assert.Single(rig.Host.Errors);
    }

    [Fact]
    public void The_save_folder_is_made_when_missing()
    {
        using var rig = new PlayerDataRig();
        // Without this check the test would prove nothing if the rig began to create the folder
        // itself.
        Assert.False(Directory.Exists(rig.SaveHandler.GetFolder()));
        Assert.True(rig.SaveHandler.Save(Document(), FILE));
        Assert.True(File.Exists(Path.Combine(rig.Host.Platform.PersistentDataPath, "GameData", FILE)));
    }

    /// <summary>
    /// A password of exactly 32 bytes is used as it is, "short" fills 5 bytes and leaves 27 zeros,
    /// and the last row loses "-and-more".
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdef")]
    [InlineData("short", "short")]
    [InlineData("", "")]
    [InlineData("0123456789abcdef0123456789abcdef-and-more", "0123456789abcdef0123456789abcdef")]
    public void The_key_is_the_password_bytes_padded_with_zeros_or_cut_to_32(string password, string expectedPrefix)
    {
        byte[] key = CSaveFile.CreateKey(password);
        Assert.Equal(32, key.Length);
        byte[] prefix = Encoding.UTF8.GetBytes(expectedPrefix);
        Assert.Equal(prefix, key[..prefix.Length]);
        Assert.All(key[prefix.Length..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_key_counts_UTF8_bytes_not_characters()
    {
        // 31 ASCII letters and one two-byte letter: 33 bytes, cut inside the last letter.
        string password = new string('a', 31) + "é";
        byte[] key = CSaveFile.CreateKey(password);
        // Compared as bytes, because the key ends with the first half of the two-byte letter and
        // is not valid UTF-8 text.
        Assert.Equal(Encoding.UTF8.GetBytes(password)[..32], key);
    }
}
