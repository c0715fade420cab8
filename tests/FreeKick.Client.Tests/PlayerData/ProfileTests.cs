/*
 * Tests the player's profile: password encryption, the avatar, change events and the stored form.
 * For encryption the tests play the server: they hand the public half of one RSA pair to the
 * profile and decrypt its answer with the private half, since the encrypted text differs on every
 * run and cannot be compared with a fixed value. For avatars, small pictures are built in memory,
 * either as raw pixels to control the comparison or as encoded PNG and JPEG bytes to go through
 * the decoder.
 */
using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine.Rendering;
using StbImageWriteSharp;

namespace FreeKick.Client.Tests.PlayerData;

public class ProfileTests
{
    // One 2048-bit pair for the whole class: making keys is the slow part of these tests.
    private static readonly Lazy<RSA> ServerKey = new(() => RSA.Create(2048));

    /// <summary>
    /// The first read creates the key pair; later reads export the same key again, so a text
    /// encrypted with any of them can be decrypted.
    /// </summary>
    private static string PublicPem => ServerKey.Value.ExportSubjectPublicKeyInfoPem();

    /// <summary>
    /// Reverses the chunked encryption. A 2048-bit key gives blocks of 256 bytes, so the decoded
    /// text must be a whole number of them; each is decrypted alone and the plain bytes are
    /// appended in order. The padding must match the client's, or Decrypt throws.
    /// </summary>
    private static string DecryptAsServer(string encrypted)
    {
        byte[] joined = Convert.FromBase64String(encrypted);
        Assert.Equal(0, joined.Length % 256);
        using var plain = new MemoryStream();
        for (int offset = 0; offset < joined.Length; offset += 256)
        {
            plain.Write(ServerKey.Value.Decrypt(joined.AsSpan(offset, 256).ToArray(), RSAEncryptionPadding.OaepSHA256));
        }

        // Decoding waits until all chunks are joined, because a chunk may end in the middle of a
        // character.
        return Encoding.UTF8.GetString(plain.ToArray());
    }

    /// <summary>
    /// OAEP with SHA-256 takes 2 x 32 + 2 = 66 bytes of each 256-byte block, which leaves 190 for
    /// the password. So 191 bytes need a second block for the last byte, and 381 = 190 + 190 + 1
    /// need a third.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(190, 1)]
    [InlineData(191, 2)]
    [InlineData(200, 2)]
    [InlineData(381, 3)]
    public void A_password_is_encrypted_in_190_byte_chunks_of_one_block_each(int length, int blocks)
    {
        var profile = new CPlayerDataProfile();
        profile.SetEncryptionKey(PublicPem);
        string password = new string('p', length);
        profile.SetPassword(password);

        string encrypted = profile.GetEncryptedPassword();

        Assert.Equal(blocks * 256, Convert.FromBase64String(encrypted).Length);
        Assert.Equal(password, DecryptAsServer(encrypted));
    }

    /// <summary>
    /// 200 bytes make two blocks, 512 bytes together; Base64 turns each started group of 3 bytes
    /// into 4 characters, so 171 groups give 684.
    /// </summary>
    [Fact]
    public void A_200_byte_password_gives_684_Base64_characters()
    {
        var profile = new CPlayerDataProfile();
        profile.SetEncryptionKey(PublicPem);
        profile.SetPassword(new string('x', 200));
        Assert.Equal(684, profile.GetEncryptedPassword().Length);
    }

    [Fact]
    public void Chunks_are_cut_by_bytes_even_inside_a_character()
    {
        // 189 ASCII letters then a three-byte letter: the first chunk ends inside it.
        string password = new string('a', 189) + "€€";
        // The password is 189 + 3 + 3 = 195 bytes, cut into 190 and 5. The first chunk carries one
        // byte of the first euro sign and the second chunk the other two.
        Assert.Equal(password, DecryptAsServer(CPasswordEncryption.Encrypt(password, PublicPem)));
    }

    [Fact]
    public void The_encrypted_password_is_cached_until_the_password_or_the_key_is_set_again()
    {
        var profile = new CPlayerDataProfile();
        profile.SetPassword("Jinja-River-9");
        profile.SetEncryptionKey(PublicPem);

        // OAEP is randomized: only a cached value comes back the same.
        string first = profile.GetEncryptedPassword();
        Assert.Equal(first, profile.GetEncryptedPassword());
        // The property only shows the cache and computes nothing, which is why it can be used
        // below to see whether the cache was cleared.
        Assert.Equal(first, profile.EncryptedPassword);

        // Even the very same key clears the cache: setting it is enough, and no comparison with
        // the old key is made.
        profile.SetEncryptionKey(PublicPem);
        Assert.Equal(string.Empty, profile.EncryptedPassword);
        string afterKey = profile.GetEncryptedPassword();
        Assert.NotEqual(first, afterKey);

        profile.SetPassword("Jinja-River-10");
        Assert.Equal(string.Empty, profile.EncryptedPassword);
        Assert.Equal("Jinja-River-10", DecryptAsServer(profile.GetEncryptedPassword()));
    }

    /// <summary>
    /// A missing key is no error; both calls answer with an empty string. That answer must not be
    /// kept as a result, or the password would stay empty after the key arrives.
    /// </summary>
    [Fact]
    public void Without_a_key_the_encrypted_password_is_empty_and_nothing_is_cached()
    {
        var profile = new CPlayerDataProfile();
        profile.SetPassword("Gulu2023");
        Assert.Equal(string.Empty, profile.GetEncryptedPassword());
        Assert.Equal(string.Empty, profile.GetEncryptedPasswordParameter("typed"));

        profile.SetEncryptionKey(PublicPem);
        Assert.Equal("Gulu2023", DecryptAsServer(profile.GetEncryptedPassword()));
    }

    [Fact]
    public void The_parameter_form_encrypts_any_password_and_is_not_cached()
    {
        var profile = new CPlayerDataProfile();
        profile.SetEncryptionKey(PublicPem);
        profile.SetPassword("stored");

        string typed = profile.GetEncryptedPasswordParameter("just typed");

        Assert.Equal("just typed", DecryptAsServer(typed));
        // The stored password has not been encrypted yet at this point, so any text in the cache
        // could only have come from the parameter form.
        Assert.Equal(string.Empty, profile.EncryptedPassword);
        Assert.NotEqual(typed, profile.GetEncryptedPasswordParameter("just typed"));
        // An empty password gives an empty string even with a key set, not an encrypted block of
        // nothing.
        Assert.Equal(string.Empty, profile.GetEncryptedPasswordParameter(string.Empty));
    }

    /// <summary>
    /// Pairs are removed in a single pass with nothing put in their place, so the words of two
    /// lines run together. In the third row only the pair goes and the lone CR before it stays; a
    /// lone LF, or LF followed by CR, is no pair and is kept.
    /// </summary>
    [Theory]
    [InlineData("line one\r\nline two\r\n", "line oneline two")]
    [InlineData("line one\nline two\n", "line one\nline two\n")]
    [InlineData("a\r\r\nb", "a\rb")]
    [InlineData("a\n\rb", "a\n\rb")]
    public void A_key_is_stored_with_every_CR_LF_pair_removed(string key, string stored)
    {
        var profile = new CPlayerDataProfile();
        profile.SetEncryptionKey(key);
        Assert.Equal(stored, profile.EncryptionKey);
    }

    /// <summary>
    /// The exported PEM has plain LF line ends. In the CR LF row the stored key loses its line
    /// breaks altogether, so the header, the data and the footer stand on one line, and encryption
    /// must still be able to read that.
    /// </summary>
    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    public void A_key_sent_with_either_line_end_still_encrypts(string lineEnd)
    {
        var profile = new CPlayerDataProfile();
        profile.SetEncryptionKey(PublicPem.Replace("\n", lineEnd));
        profile.SetPassword("Mbarara");
        Assert.Equal("Mbarara", DecryptAsServer(profile.GetEncryptedPassword()));
    }

    /// <summary>
    /// The first string of each row only describes the case for the failure message. The rows go
    /// from text with no PEM frame at all to a well-formed public key of another algorithm, so
    /// checking the label alone is not enough to refuse them.
    /// </summary>
    public static TheoryData<string, string> BadKeys() => new()
    {
        { "not PEM", "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA" },
        { "a private key", ServerKey.Value.ExportPkcs8PrivateKeyPem() },
        { "a certificate label", "-----BEGIN CERTIFICATE-----\nAAAA\n-----END CERTIFICATE-----" },
        { "broken key data", "-----BEGIN PUBLIC KEY-----\nAAAAAAAA\n-----END PUBLIC KEY-----" },
        { "an elliptic-curve key", ECDsa.Create(ECCurve.NamedCurves.nistP256).ExportSubjectPublicKeyInfoPem() },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_key_that_is_not_an_RSA_public_key_fails_the_caller_and_caches_nothing(string what, string key)
    {
        var profile = new CPlayerDataProfile();
        profile.SetPassword("Masaka");
        // Setting a bad key does not throw; it is stored as text and first read when something is
        // encrypted, so the error reaches the caller of the encryption.
        profile.SetEncryptionKey(key);

        // ThrowsAny also accepts derived exceptions, so the exact type may differ between the
        // kinds of bad key.
        Assert.ThrowsAny<CryptographicException>(() => profile.GetEncryptedPassword());
        Assert.ThrowsAny<CryptographicException>(() => profile.GetEncryptedPasswordParameter("typed"));
        Assert.True(profile.EncryptedPassword.Length == 0, what);
    }

    /// <summary>
    /// This form has a label of its own and holds the bare RSA numbers, without the algorithm
    /// identifier of the usual public key form, so it needs a separate import path.
    /// </summary>
    [Fact]
    public void The_old_PKCS1_public_key_form_is_read_too()
    {
        string pem = PemEncoding.WriteString("RSA PUBLIC KEY", ServerKey.Value.ExportRSAPublicKey());
        Assert.Equal("Lira", DecryptAsServer(CPasswordEncryption.Encrypt("Lira", pem)));
    }

    /// <summary>
    /// The new type is not compared with the old one before the event is raised, so handlers have
    /// to cope with repeats.
    /// </summary>
    [Fact]
    public void Setting_the_profile_type_raises_the_event_even_when_unchanged()
    {
        var profile = new CPlayerDataProfile();
        var raised = new List<EProfileType>();
        profile.OnProfileChanged += raised.Add;

        profile.SetProfileType(EProfileType.Registered);
        profile.SetProfileType(EProfileType.Registered);

        Assert.Equal(new[] { EProfileType.Registered, EProfileType.Registered }, raised);
    }

    [Fact]
    public void Username_raises_its_event_the_flags_and_password_raise_none()
    {
        var profile = new CPlayerDataProfile();
        var names = new List<string>();
        // Counts profile and avatar events together; it must stay at zero, which shows that no
        // setter below raises an event belonging to something else.
        int others = 0;
        profile.OnUsernameChanged += names.Add;
        profile.OnProfileChanged += _ => others++;
        profile.OnAvatarChanged += _ => others++;

        profile.SetUsername("apio");
        profile.SetPassword("secret");
        profile.SetOwnedCurrencyVisible(false);
        profile.SetFirstLogin(false);
        profile.SetEncryptionKey(PublicPem);

        Assert.Equal(new[] { "apio" }, names);
        Assert.Equal(0, others);
    }

    /// <summary>
    /// Builds a picture from four bytes (red, green, blue, alpha) per pixel. The index runs on
    /// through the whole buffer, so two shapes with the same pixel count get identical bytes.
    /// </summary>
    private static Texture2D Picture(int width, int height, Func<int, byte[]> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            pixel(i).CopyTo(rgba, i * 4);
        }

        return new Texture2D(width, height, rgba);
    }

    /// <summary>
    /// Neighbouring pixels differ by 3, and the largest picture used here has 64 pixels, so the top
    /// value is 63 x 3 = 189 and nothing wraps around in a byte.
    /// </summary>
    private static byte[] Grey(int i) => new byte[] { (byte)(i * 3), (byte)(i * 3), (byte)(i * 3), 255 };

    /// <summary>
    /// The flag says whether the candidate counts as equal to the 8 x 8 grey picture. Its first
    /// quarter is pixels 0 to 15: red 1 instead of 15 at pixel 5 is noticed, while 200 instead of
    /// 48 at pixel 16 is not. Green and blue play no part, and neither does the shape; 56 pixels
    /// against 64 are unequal at once.
    /// </summary>
    public static TheoryData<string, Texture2D, bool> Candidates() => new()
    {
        { "same pixels", Picture(8, 8, Grey), true },
        { "red differs in the first quarter", Picture(8, 8, i => i == 5 ? new byte[] { 1, 15, 15, 255 } : Grey(i)), false },
        { "only green and blue differ", Picture(8, 8, i => new byte[] { (byte)(i * 3), 0, 0, 255 }), true },
        { "red differs after the first quarter", Picture(8, 8, i => i == 16 ? new byte[] { 200, 48, 48, 255 } : Grey(i)), true },
        { "another pixel count", Picture(8, 7, Grey), false },
        { "same count in another shape", Picture(16, 4, Grey), true },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void A_new_avatar_is_taken_only_when_its_texture_compares_unequal(string what, Texture2D candidate, bool equal)
    {
        var profile = new CPlayerDataProfile();
        var current = Picture(8, 8, Grey);
        // Set before the handler is attached, so the list holds only what the second call raises.
        profile.SetAvatar(new SAvatar(current, true));
        var raised = new List<Texture2D?>();
        profile.OnAvatarChanged += raised.Add;

        profile.SetAvatar(new SAvatar(candidate, true));

        Assert.True(CPlayerDataProfile.CompareTextures(current, candidate) == equal, what);
        // An equal candidate is dropped and the old texture object stays in use, so a caller
        // cannot assume that the texture it passed in became the avatar.
        Assert.Same(equal ? current : candidate, profile.Avatar.Texture);
        Assert.Equal(equal ? 0 : 1, raised.Count);
    }

    /// <summary>
    /// A quarter of three pixels rounds down to none, so no pixel is compared and only the count
    /// decides. The reds here are 255 and 0, which would differ if any were looked at.
    /// </summary>
    [Fact]
    public void Textures_of_fewer_than_four_pixels_always_compare_equal()
    {
        var red = Picture(3, 1, _ => new byte[] { 255, 0, 0, 255 });
        var blue = Picture(1, 3, _ => new byte[] { 0, 0, 255, 255 });
        Assert.True(CPlayerDataProfile.CompareTextures(red, blue));
    }

    /// <summary>
    /// With no current picture or no new one there is nothing to compare, so the change goes
    /// through. Clearing raises the event with null, which handlers must accept.
    /// </summary>
    [Fact]
    public void The_first_avatar_and_a_cleared_one_are_always_taken()
    {
        var profile = new CPlayerDataProfile();
        var raised = new List<Texture2D?>();
        profile.OnAvatarChanged += raised.Add;
        var picture = Picture(4, 4, Grey);

        profile.SetAvatar(new SAvatar(picture, false));
        profile.SetAvatar(default(SAvatar));

        Assert.Equal(new[] { picture, null }, raised);
        Assert.Null(profile.Avatar.Texture);
    }

    /// <summary>
    /// Makes real file bytes from a repeating pattern of three-byte pixels, so the decoder also has
    /// to cope with a source that has no alpha channel.
    /// </summary>
    private static byte[] Encoded(bool jpeg, int width, int height)
    {
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < rgb.Length; i++)
        {
            rgb[i] = (byte)(i * 11 % 256);
        }

        using var output = new MemoryStream();
        var writer = new ImageWriter();
        if (jpeg)
        {
            writer.WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, output, 90);
        }
        else
        {
            writer.WritePng(rgb, width, height, ColorComponents.RedGreenBlue, output);
        }

        return output.ToArray();
    }

    /// <summary>
    /// Width and height differ in both rows, so a decoder that swapped them would be caught.
    /// </summary>
    [Theory]
    [InlineData(false, 64, 48)]
    [InlineData(true, 120, 90)]
    public void Avatar_bytes_decode_into_a_run_time_picture_of_their_own_size(bool jpeg, int width, int height)
    {
        var profile = new CPlayerDataProfile();
        Texture2D? raised = null;
        profile.OnAvatarChanged += texture => raised = texture;

        Assert.True(profile.SetAvatar(Encoded(jpeg, width, height)));

        // A picture decoded from bytes is marked as made at run time, which sets it apart from an
        // avatar handed over with the flag off.
        Assert.True(profile.Avatar.IsRuntime);
        Assert.Same(raised, profile.Avatar.Texture);
        Assert.Equal((width, height), (raised!.Width, raised.Height));
    }

    /// <summary>
    /// The result tells whether the bytes were accepted, not whether a picture is now set: text
    /// that cannot be decoded gives false and changes nothing, while an empty array gives true and
    /// clears both the texture and the run-time flag.
    /// </summary>
    [Fact]
    public void Bytes_that_are_not_a_picture_keep_the_current_avatar_and_empty_bytes_clear_it()
    {
        var profile = new CPlayerDataProfile();
        var picture = Picture(4, 4, Grey);
        profile.SetAvatar(new SAvatar(picture, true));

        Assert.False(profile.SetAvatar(Encoding.ASCII.GetBytes("<html>404</html>")));
        Assert.Same(picture, profile.Avatar.Texture);

        Assert.True(profile.SetAvatar(Array.Empty<byte>()));
        Assert.Null(profile.Avatar.Texture);
        Assert.False(profile.Avatar.IsRuntime);
    }

    [Fact]
    public void The_stored_form_holds_name_password_flags_and_round_counts_only()
    {
        var profile = new CPlayerDataProfile();
        profile.SetUsername("achieng");
        profile.SetPassword("Lake-Kyoga");
        profile.SetFirstLogin(false);
        // The type, the key and the picture are set only to show that they do not reach the stored
        // text; Avatar stays an empty list even though a picture is present.
        profile.SetProfileType(EProfileType.Verified);
        profile.SetEncryptionKey(PublicPem);
        profile.SetAvatar(new SAvatar(Picture(4, 4, Grey), true));
        profile.AddRoundPlayed();
        profile.AddRoundPlayed();
        profile.AddRoundScored();

        Assert.Equal(
            "{\"Username\":\"achieng\",\"Password\":\"Lake-Kyoga\",\"Avatar\":[],\"IsOwnedCurrencyVisible\":true,\"IsFirstLogin\":false,\"RoundsPlayed\":2,\"RoundsScored\":1}",
            CSaveJson.Serialize(profile.Serialize()));
        // Two rounds played and one scored are different numbers, so a mix-up of the two counters
        // while restoring would show.
        var restored = new CPlayerDataProfile();
        restored.Deserialize(profile.Serialize());
        Assert.Equal((2, 1), (restored.RoundsPlayed, restored.RoundsScored));
    }
}
