using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A player's name and picture. For the signed-in player it keeps itself up to date with the profile record
/// (the default picture for the name while there is no own one); for anyone else the owner sets both.
/// </summary>
public sealed class CProfileComponent : Behaviour
{
    /// <summary>Shown instead of an empty name (nobody has signed in yet).</summary>
    public const string GUEST_KEY = "General.Guest";

    internal Text? labelUsername;
    internal Image? imageAvatar;

    /// <summary>The picture shown when neither the profile nor the avatar provider has one.</summary>
    internal Sprite? defaultAvatar;

    private CPlayerDataProfile? profile;
    private IAvatarProvider? avatarProvider;
    private Texture2D? shownTexture;
    private Sprite? shownSprite;
    private Action<string>? usernameChanged;
    private Action<Texture2D?>? avatarChanged;
    private bool followsUsername;
    private bool isPlayerProfile;

    /// <summary>Whether the component follows the signed-in player's picture.</summary>
    public bool IsPlayerProfile => isPlayerProfile;

    public void Init(bool isPlayer)
    {
        StopFollowing();
        var game = CSingleton<CGame>.Instance;
        profile = game.PlayerDataManager.Profile;
        avatarProvider = game.AvatarProvider;
        usernameChanged ??= _ => ShowPlayer();
        avatarChanged ??= _ => ShowPlayerAvatar();
        if (!isPlayer)
        {
            return;
        }

        profile.OnUsernameChanged += usernameChanged;
        followsUsername = true;
        FollowAvatar();
        ShowPlayer();
    }

    /// <summary>The name as shown for the player: the profile's, or the guest text when it is empty.</summary>
    public string GetShownName()
    {
        var name = profile?.Username;
        return string.IsNullOrEmpty(name) ? CSingleton<CLocalization>.Instance.GetText(GUEST_KEY) : name;
    }

    /// <summary>Shows the signed-in player's name and picture now.</summary>
    public void UpdateGraphics() => ShowPlayer();

    public void SetUsername(string username)
    {
        if (labelUsername is not null)
        {
            labelUsername.Value = username ?? string.Empty;
        }
    }

    /// <summary>Shows the picture; a missing one leaves the picture that is shown.</summary>
    public void SetAvatar(Texture2D? texture)
    {
        if (texture is null || imageAvatar is null)
        {
            return;
        }

        imageAvatar.Sprite = GetSprite(texture);
    }

    public void SetAvatar(SAvatar avatar) => SetAvatar(avatar.Texture);

    /// <summary>The picture takes its own size, centred on its parent.</summary>
    public void SetNativeSize()
    {
        if (imageAvatar is null)
        {
            return;
        }

        var rect = imageAvatar.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        imageAvatar.SetNativeSize();
    }

    /// <summary>The picture stretches over its parent.</summary>
    public void FillSize()
    {
        if (imageAvatar is null)
        {
            return;
        }

        var rect = imageAvatar.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
    }

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, scale);

    /// <summary>Follows (true) or stops following (false) the signed-in player's picture (a leaderboard row marks the player's own).</summary>
    public void SetPlayerAvatarUpdate(bool state)
    {
        if (state == isPlayerProfile)
        {
            return;
        }

        if (state)
        {
            FollowAvatar();
            ShowPlayerAvatar();
        }
        else if (profile is not null)
        {
            profile.OnAvatarChanged -= avatarChanged;
            isPlayerProfile = false;
        }
    }

    protected override void OnDestroy() => StopFollowing();

    private void FollowAvatar()
    {
        if (profile is null || isPlayerProfile)
        {
            return;
        }

        profile.OnAvatarChanged += avatarChanged;
        isPlayerProfile = true;
    }

    private void ShowPlayer()
    {
        if (profile is null)
        {
            return;
        }

        SetUsername(GetShownName());
        ShowPlayerAvatar();
    }

    private void ShowPlayerAvatar()
    {
        if (profile is null || imageAvatar is null)
        {
            return;
        }

        var texture = profile.Avatar.Texture ?? avatarProvider?.GetDefaultAvatar(profile.Username).Texture;
        imageAvatar.Sprite = texture is null ? defaultAvatar : GetSprite(texture);
    }

    private Sprite GetSprite(Texture2D texture)
    {
        if (!ReferenceEquals(texture, shownTexture))
        {
            shownTexture = texture;
            shownSprite = new Sprite(texture);
        }

        return shownSprite!;
    }

    private void StopFollowing()
    {
        if (profile is not null)
        {
            if (followsUsername)
            {
                profile.OnUsernameChanged -= usernameChanged;
            }

            if (isPlayerProfile)
            {
                profile.OnAvatarChanged -= avatarChanged;
            }
        }

        followsUsername = false;
        isPlayerProfile = false;
    }
}
