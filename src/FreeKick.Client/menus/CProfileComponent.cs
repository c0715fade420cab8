using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A player's name and picture that keep themselves up to date. This form shows the signed-in player: the
/// profile record's name and picture, or the default picture for that name while there is none.
/// </summary>
public sealed class CProfileComponent : Behaviour
{
    /// <summary>Shown instead of an empty name (nobody has signed in yet).</summary>
    public const string GUEST_KEY = "General.Guest";

    internal Text? labelName;
    internal Image? imageAvatar;

    /// <summary>The picture shown when neither the profile nor the avatar provider has one.</summary>
    internal Sprite? defaultAvatar;

    private CPlayerDataProfile? profile;
    private IAvatarProvider? avatarProvider;
    private Texture2D? shownTexture;
    private Sprite? shownSprite;
    private Action<string>? usernameChanged;
    private Action<Texture2D?>? avatarChanged;

    public void Init(bool isPlayer)
    {
        Unsubscribe();
        if (!isPlayer)
        {
            return;
        }

        var game = CSingleton<CGame>.Instance;
        profile = game.PlayerDataManager.Profile;
        avatarProvider = game.AvatarProvider;
        usernameChanged ??= _ => UpdateGraphics();
        avatarChanged ??= _ => UpdateGraphics();
        profile.OnUsernameChanged += usernameChanged;
        profile.OnAvatarChanged += avatarChanged;
        UpdateGraphics();
    }

    /// <summary>The name as shown: the profile's, or the guest text when it is empty.</summary>
    public string GetShownName()
    {
        var name = profile?.Username;
        return string.IsNullOrEmpty(name) ? CSingleton<CLocalization>.Instance.GetText(GUEST_KEY) : name;
    }

    public void UpdateGraphics()
    {
        if (profile is null)
        {
            return;
        }

        if (labelName is not null)
        {
            labelName.Value = GetShownName();
        }

        if (imageAvatar is not null)
        {
            imageAvatar.Sprite = GetAvatarSprite();
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private Sprite? GetAvatarSprite()
    {
        var texture = profile!.Avatar.Texture ?? avatarProvider?.GetDefaultAvatar(profile.Username).Texture;
        if (texture is null)
        {
            return defaultAvatar;
        }

        if (!ReferenceEquals(texture, shownTexture))
        {
            shownTexture = texture;
            shownSprite = new Sprite(texture);
        }

        return shownSprite;
    }

    private void Unsubscribe()
    {
        if (profile is not null)
        {
            profile.OnUsernameChanged -= usernameChanged;
            profile.OnAvatarChanged -= avatarChanged;
        }

        profile = null;
    }
}
