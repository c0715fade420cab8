using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// One encrypted save file at a full path: the JSON text under AES-256-CBC with a fresh IV, wrapped in the
/// length-prefixed container. Every failure is logged and reported as false; nothing is thrown. A failure to
/// read never logs the decrypted text (it holds the player's password), and the file is owner-only.
/// Beside it lies its check: the keyed hash of the container's bytes, so a damaged file is refused as damaged
/// instead of read as some other document. A file without a check (an older build's) is read as before.
/// </summary>
public sealed class CSaveFile
{
    /// <summary>The check's file: the save's path with this added.</summary>
    public const string CHECK_SUFFIX = ".hmac";

    private const int KEY_SIZE = 32;
    private const string TEMPORARY_SUFFIX = ".tmp";
    private static readonly byte[] CHECK_KEY_PURPOSE = Encoding.UTF8.GetBytes("FreeKick save file check");

    private readonly string password;
    private readonly byte[] checkKey;
    private readonly EngineLog? log;

    /// <exception cref="ArgumentException">An empty password, which would make an all-zero key.</exception>
    public CSaveFile(string password, EngineLog? log)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        this.password = password;
        checkKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(password), KEY_SIZE, info: CHECK_KEY_PURPOSE);
        this.log = log;
    }

    /// <summary>
    /// Writes the check first, holding the new file's hash and the sound old file's, then the file: a save cut
    /// off between the two leaves the old file, which its check still accepts.
    /// </summary>
    public bool Save<T>(T data, string path)
    {
        try
        {
            byte[] file = Pack(Encrypt(CSaveJson.Serialize(data)));
            string check = Convert.ToHexStringLower(Check(file));
            if (SoundCheck(path) is { } previous)
            {
                check += "\n" + previous;
            }

            WriteReplacing(path + CHECK_SUFFIX, Encoding.ASCII.GetBytes(check + "\n"));
            WriteReplacing(path, file);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The save file {path} could not be written: {exception.Message}");
            return false;
        }
        catch (Exception exception)
        {
            log?.Exception(exception);
            return false;
        }
    }

    /// <summary>The keyed hash of a container's bytes, under a key of its own drawn from the password.</summary>
    public byte[] Check(ReadOnlySpan<byte> file) => HMACSHA256.HashData(checkKey, file);

    public bool Load<T>(string path, out T? data)
    {
        data = default;
        try
        {
            if (!TryLoadText(path, out string json))
            {
                return false;
            }

            data = CSaveJson.Deserialize<T>(json);
            return true;
        }
        catch (Exception exception)
        {
            log?.Error($"The save file {path} could not be read: {DescribeLoadFailure(exception)}.");
            data = default;
            return false;
        }
    }

    public bool Delete(string path)
    {
        try
        {
            if (File.Exists(path + CHECK_SUFFIX))
            {
                File.Delete(path + CHECK_SUFFIX);
            }

            if (!File.Exists(path))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception exception)
        {
            log?.Exception(exception);
            return false;
        }
    }

    /// <summary>
    /// The container: the total length, the length N of the IV text, the IV text, the cipher text (both
    /// Base64 as UTF-8), integers 32-bit little-endian.
    /// </summary>
    public static byte[] Pack(CSaveHandler.SEncryptedText encrypted)
    {
        byte[] iv = Encoding.UTF8.GetBytes(encrypted.IV);
        byte[] cipher = Encoding.UTF8.GetBytes(encrypted.EncryptedText);
        int total = CSaveHandler.FILE_LENGTH_SIZE + CSaveHandler.IV_LENGTH_SIZE + iv.Length + cipher.Length;
        var file = new byte[total];
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(CSaveHandler.SAVE_INDEX_FILE_LENGTH), total);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(CSaveHandler.SAVE_INDEX_IV_LENGTH), iv.Length);
        iv.CopyTo(file, CSaveHandler.SAVE_INDEX_IV);
        cipher.CopyTo(file, CSaveHandler.SAVE_INDEX_IV + iv.Length);
        return file;
    }

    /// <summary>
    /// False when the first field is not the file's length (a truncated or padded file); throws when the rest
    /// does not hold together.
    /// </summary>
    public static bool TryUnpack(ReadOnlySpan<byte> file, out CSaveHandler.SEncryptedText encrypted)
    {
        encrypted = default;
        int total = BinaryPrimitives.ReadInt32LittleEndian(file[CSaveHandler.SAVE_INDEX_FILE_LENGTH..]);
        if (total != file.Length)
        {
            return false;
        }

        int ivLength = BinaryPrimitives.ReadInt32LittleEndian(file[CSaveHandler.SAVE_INDEX_IV_LENGTH..]);
        var iv = file.Slice(CSaveHandler.SAVE_INDEX_IV, ivLength);
        var cipher = file[(CSaveHandler.SAVE_INDEX_IV + ivLength)..];
        encrypted = new CSaveHandler.SEncryptedText(Encoding.UTF8.GetString(cipher), Encoding.UTF8.GetString(iv));
        return true;
    }

    /// <summary>The password's UTF-8 bytes as they are when exactly 32 long, else zero-padded or cut to 32.</summary>
    public static byte[] CreateKey(string password)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(password);
        if (bytes.Length == KEY_SIZE)
        {
            return bytes;
        }

        var key = new byte[KEY_SIZE];
        Array.Copy(bytes, key, Math.Min(bytes.Length, KEY_SIZE));
        return key;
    }

    public CSaveHandler.SEncryptedText Encrypt(string json)
    {
        using var aes = Aes.Create();
        aes.Key = CreateKey(password);
        aes.GenerateIV();
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(json), aes.IV, PaddingMode.PKCS7);
        return new CSaveHandler.SEncryptedText(Convert.ToBase64String(cipher), Convert.ToBase64String(aes.IV));
    }

    /// <summary>Throws on bad Base64 and on a wrong key (the padding check fails).</summary>
    public string Decrypt(CSaveHandler.SEncryptedText encrypted)
    {
        using var aes = Aes.Create();
        aes.Key = CreateKey(password);
        byte[] plain = aes.DecryptCbc(Convert.FromBase64String(encrypted.EncryptedText), Convert.FromBase64String(encrypted.IV), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    private bool TryLoadText(string path, out string json)
    {
        json = string.Empty;
        if (!File.Exists(path))
        {
            return false;
        }

        byte[] file = File.ReadAllBytes(path);
        if (!TryUnpack(file, out var encrypted))
        {
            return false;
        }

        if (ReadChecks(path) is { } checks && !Matches(checks, Check(file)))
        {
            throw new CDamagedSaveException();
        }

        json = Decrypt(encrypted);
        return true;
    }

    private static bool Matches(string[] checks, byte[] actual)
    {
        bool matches = false;
        foreach (string check in checks)
        {
            byte[] expected = check.Length == actual.Length * 2 && check.All(Uri.IsHexDigit) ? Convert.FromHexString(check) : [];
            matches |= expected.Length == actual.Length && CryptographicOperations.FixedTimeEquals(expected, actual);
        }

        return matches;
    }

    /// <summary>The hash of the file now at the path when its check accepts it, else null.</summary>
    private string? SoundCheck(string path)
    {
        if (ReadChecks(path) is not { } checks || !File.Exists(path))
        {
            return null;
        }

        byte[] current = Check(File.ReadAllBytes(path));
        return Matches(checks, current) ? Convert.ToHexStringLower(current) : null;
    }

    /// <summary>The hashes the check holds (newest first), or null when there is no check beside the file.</summary>
    private static string[]? ReadChecks(string path)
    {
        string checkPath = path + CHECK_SUFFIX;
        if (!File.Exists(checkPath))
        {
            return null;
        }

        return File.ReadAllText(checkPath, Encoding.ASCII).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// What went wrong, in words that hold nothing of the file's content: the reader's own messages quote the
    /// decrypted text they stumbled on, so only the kind of fault and where it is are told.
    /// </summary>
    private static string DescribeLoadFailure(Exception exception) => exception switch
    {
        CDamagedSaveException => "it does not match its check (it is damaged, or another save password wrote it)",
        JsonException json => $"its document is damaged (JSON at {json.Path ?? "$"}, line {json.LineNumber + 1}, byte {json.BytePositionInLine + 1})",
        CryptographicException => "it cannot be decrypted (another password, or damaged)",
        FormatException or DecoderFallbackException => "its container is damaged (the cipher text or IV is not Base64)",
        ArgumentException or InvalidOperationException => "its container or document is damaged",
        IOException or UnauthorizedAccessException => exception.Message,
        _ => "an unexpected " + exception.GetType().Name,
    };

    // Written beside the file and renamed over it, so a crash mid-save leaves the old file or the new one.
    private static void WriteReplacing(string path, byte[] bytes)
    {
        string temporary = path + TEMPORARY_SUFFIX;
        try
        {
            using (var stream = CPrivateFiles.OpenWrite(temporary, FileMode.Create, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The failed write is already reported; a stray temporary file is overwritten by the next save.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
