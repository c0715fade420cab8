/*
 * Tests CSaveFile directly with generated documents and damaged files, without the save handler.
 * The first property saves and loads a document and compares the two as JSON. The second damages a
 * good container, or the JSON before it is encrypted, or uses random bytes, and checks each
 * refusal. Codec gives every sample its own log, while the shared password lets one codec read
 * what another has written.
 */
using CsCheck;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Tests.PlayerData;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Readers;

/// <summary>The save container: any damage is a clean false that logs nothing decrypted and leaves the file; a good save loses nothing.</summary>
public sealed class SaveReaderProperties : IDisposable
{
    private const string PASSWORD = "property-test-save-password";
    private const string PLAYER_PASSWORD = "Kampala#2024";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own folder, and
    /// Dispose removes it.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The number covers the whole int range, negatives included. Masking with 7 keeps the club
    /// between 0 and 7 even then: -1 &amp; 7 is 7.
    /// </summary>
    private static readonly Gen<CPlayerDataSerialized> Documents =
        Gen.Select(Inputs.AnyText, Inputs.AnyText, Gen.Byte.Array[0, 64], Gen.Int, Gen.Bool, Gen.Bool, (name, password, avatar, number, visible, first) =>
        {
            var document = new CPlayerDataSerialized();
            document.Profile.Username = name;
            document.Profile.Password = password;
            document.Profile.Avatar = avatar;
            document.Profile.IsOwnedCurrencyVisible = visible;
            document.Profile.IsFirstLogin = first;
            document.Football.PlayerName = name;
            document.Football.PlayerNumber = number;
            document.Football.FootballClub = (EFootballClub)(number & 7);
            return document;
        });

    [Fact]
    public void A_save_reads_back_exactly()
    {
        Documents.Sample(document =>
        {
            // CsCheck runs samples on several threads, so each needs its own file name and its own
            // log.
            string path = folder.File(Guid.NewGuid().ToString("N"));
            var log = new List<string>();
            var file = Codec(log);
            Assert.True(file.Save(document, path));
            Assert.True(file.Load(path, out CPlayerDataSerialized? loaded));
            // Compared as JSON text, which covers every stored value at once, including the
            // avatar's bytes.
            Assert.Equal(CSaveJson.Serialize(document), CSaveJson.Serialize(loaded));
            Assert.Empty(log);
        }, iter: Inputs.ITERATIONS / 2);
    }

    [Fact]
    public void A_damaged_save_is_refused_cleanly_logs_nothing_decrypted_and_stays_on_disk()
    {
        var document = new CPlayerDataSerialized();
        document.Profile.Username = "kato.brian";
        document.Profile.Password = PLAYER_PASSWORD;
        string good = folder.File("good.bin");
        Assert.True(Codec(new List<string>()).Save(document, good));
        byte[] saved = File.ReadAllBytes(good);

        // Damaged documents under the right key as well, where a reader that quotes its input would show the password.
        var codec = new CSaveFile(PASSWORD, null);
        // The JSON is damaged first and encrypted afterwards, so decryption succeeds and the
        // damage reaches the parser. Changes to the saved bytes are mostly stopped earlier, by the
        // length check or the decryption.
        var damagedDocument = Inputs.Mutated(CSaveJson.Serialize(document)).Select(json => CSaveFile.Pack(codec.Encrypt(json)));
        Gen.OneOf(Inputs.Mutated(saved), damagedDocument, Inputs.Bytes).Sample(bytes =>
        {
            string path = folder.File(Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(path, bytes);
            var log = new List<string>();
            // Some changes do no harm, such as one digit replaced by another in the JSON. Such a
            // file may load, as long as it gives a record.
            if (Codec(log).Load(path, out CPlayerDataSerialized? loaded))
            {
                Assert.NotNull(loaded);
                return;
            }

            Assert.Null(loaded);
            // No line for a file whose size disagrees with its first field, one line for the other
            // refusals.
            Assert.True(log.Count <= 1, string.Join(" / ", log));
            // The first seven characters, "Kampala", also catch a password that is quoted only in
            // part.
            Assert.All(log, line => Assert.DoesNotContain(PLAYER_PASSWORD[..7], line));
            Assert.All(log, line => Assert.DoesNotContain("kato", line));
            // A refused load must not delete, move or rewrite the file.
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }, iter: Inputs.ITERATIONS);
    }

    /// <summary>
    /// Each call makes a new EngineLog with a single sink, so the list receives only what this
    /// codec reports.
    /// </summary>
    private static CSaveFile Codec(List<string> log)
    {
        var engineLog = new EngineLog();
        engineLog.AddSink((_, message) => log.Add(message));
        return new CSaveFile(PASSWORD, engineLog);
    }
}
