using FreeKick.Client.Services;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.PlayerData;

/// <summary>Who the player is: name, account stage, picture, the password and its form for the server.</summary>
public sealed class CPlayerDataProfile : IPlayerData<CPlayerDataProfileSerialized>
{
    private const string CR_LF = "\r\n";

    public string Username { get; private set; } = string.Empty;

    /// <summary>In clear: kept in memory and in the encrypted save file only, so the client can sign in again.</summary>
    public string Password { get; private set; } = string.Empty;

    public SAvatar Avatar { get; private set; }

    public EProfileType ProfileType { get; private set; }

    /// <summary>The server's RSA public key as PEM text, every CR LF removed.</summary>
    public string EncryptionKey { get; private set; } = string.Empty;

    /// <summary>Cache of <see cref="GetEncryptedPassword"/>; cleared when the password or the key changes.</summary>
    public string EncryptedPassword { get; private set; } = string.Empty;

    /// <summary>Whether balances are shown or masked on the main panel.</summary>
    public bool IsOwnedCurrencyVisible { get; private set; } = true;

    public bool IsFirstLogin { get; private set; } = true;

    /// <summary>Match rounds started on this device, which decides how long the first-swipe hint shows.</summary>
    public int RoundsPlayed { get; private set; }

    /// <summary>Rounds of those in which a target was hit.</summary>
    public int RoundsScored { get; private set; }

    public event Action<string>? OnUsernameChanged;

    public event Action<Texture2D?>? OnAvatarChanged;

    public event Action<EProfileType>? OnProfileChanged;

    public void SetUsername(string username)
    {
        Username = username;
        OnUsernameChanged?.Invoke(username);
    }

    public void SetPassword(string password)
    {
        Password = password;
        EncryptedPassword = string.Empty;
    }

    public void SetEncryptionKey(string encryptionKey)
    {
        EncryptionKey = encryptionKey.Replace(CR_LF, string.Empty, StringComparison.Ordinal);
        EncryptedPassword = string.Empty;
    }

    /// <summary>Raises <see cref="OnProfileChanged"/> even when the type is unchanged.</summary>
    public void SetProfileType(EProfileType type)
    {
        ProfileType = type;
        OnProfileChanged?.Invoke(type);
    }

    public void SetOwnedCurrencyVisible(bool state) => IsOwnedCurrencyVisible = state;

    public void SetFirstLogin(bool state) => IsFirstLogin = state;

    public void AddRoundPlayed() => RoundsPlayed = RoundsPlayed < int.MaxValue ? RoundsPlayed + 1 : RoundsPlayed;

    public void AddRoundScored() => RoundsScored = RoundsScored < int.MaxValue ? RoundsScored + 1 : RoundsScored;

    /// <summary>
    /// Takes the new picture unless it shows the same pixels as the current one (then the new one is left to
    /// its owner and nothing is raised).
    /// </summary>
    public void SetAvatar(SAvatar avatar)
    {
        if (Avatar.Texture is { } current && avatar.Texture is { } next && CompareTextures(current, next))
        {
            return;
        }

        // A run-time picture is released by dropping it: engine textures live in managed memory and the
        // drawing backend frees its copy once the texture is collected.
        Avatar = avatar;
        OnAvatarChanged?.Invoke(avatar.Texture);
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into a new run-time picture. Bytes that are not a picture leave the current
    /// one and give false; empty bytes clear it.
    /// </summary>
    public bool SetAvatar(byte[] data)
    {
        var avatar = ConvertTexture(data);
        if (data.Length > 0 && avatar.Texture is null)
        {
            return false;
        }

        Avatar = avatar;
        OnAvatarChanged?.Invoke(avatar.Texture);
        return true;
    }

    /// <summary>
    /// The password for requests, cached; the empty string while no key is set. Throws CryptographicException
    /// when the key is not a PEM public key (nothing is cached then).
    /// </summary>
    public string GetEncryptedPassword()
    {
        if (EncryptedPassword.Length > 0)
        {
            return EncryptedPassword;
        }

        if (EncryptionKey.Length == 0)
        {
            return string.Empty;
        }

        EncryptedPassword = CPasswordEncryption.Encrypt(Password, EncryptionKey);
        return EncryptedPassword;
    }

    /// <summary>Any password under the current key, not cached; the empty string while no key is set.</summary>
    public string GetEncryptedPasswordParameter(string password) =>
        EncryptionKey.Length == 0 ? string.Empty : CPasswordEncryption.Encrypt(password, EncryptionKey);

    public CPlayerDataProfileSerialized Serialize() => new()
    {
        Username = Username,
        Password = Password,
        IsOwnedCurrencyVisible = IsOwnedCurrencyVisible,
        IsFirstLogin = IsFirstLogin,
        RoundsPlayed = RoundsPlayed,
        RoundsScored = RoundsScored,
    };

    public void Deserialize(CPlayerDataProfileSerialized data)
    {
        Username = data.Username ?? string.Empty;
        Password = data.Password ?? string.Empty;
        EncryptedPassword = string.Empty;
        IsOwnedCurrencyVisible = data.IsOwnedCurrencyVisible;
        IsFirstLogin = data.IsFirstLogin;
        RoundsPlayed = Math.Max(0, data.RoundsPlayed);
        RoundsScored = Math.Max(0, data.RoundsScored);
    }

    /// <summary>
    /// A cheap likeness test, not a full comparison: same pixel count and the same red channel over the first
    /// quarter of the pixels. Fewer than four pixels always compare equal.
    /// </summary>
    public static bool CompareTextures(Texture2D first, Texture2D second)
    {
        int count = first.Width * first.Height;
        if (count != second.Width * second.Height)
        {
            return false;
        }

        if (count < 4)
        {
            return true;
        }

        int quarter = count / 4;
        for (int i = 0; i < quarter; i++)
        {
            if (first.Pixels[i * 4] != second.Pixels[i * 4])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Empty bytes and bytes that are not a PNG or JPEG give an empty avatar.</summary>
    public static SAvatar ConvertTexture(byte[] data)
    {
        if (data.Length == 0)
        {
            return default;
        }

        // The picture keeps its own size.
        var texture = Texture2D.Decode(data, "Avatar");
        return texture is null ? default : new SAvatar(texture, true);
    }
}
