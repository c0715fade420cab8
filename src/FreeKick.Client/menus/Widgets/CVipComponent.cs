/*
 * Fills a guest card from tournament data and picks between two picture sources. Init must run
 * before SetVip, which does nothing until the player data manager is set. SetVip compares the
 * guest's name with the profile's username: a match subscribes to avatar changes, any other name
 * unsubscribes and requests a download. The isPlayer flag records whether the subscription is
 * held, and OnDestroy releases it.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A tournament's featured guest: name, line and picture. When the guest is the player, the player's own
/// picture shows (and follows changes); anyone else's comes from the tournament manager's downloads.
/// </summary>
public sealed class CVipComponent : Behaviour
{
    internal Text? labelUsername;
    internal Text? labelText;
    internal Image? imageAvatar;
    private IAvatarProvider? avatarProvider;
    private CPlayerDataManager? playerDataManager;
    private CTournamentManager? tournamentManager;
    private Action<Texture2D?>? avatarChanged;
    private bool isPlayer;
    private string requestedImage = string.Empty;

    public bool IsPlayer => isPlayer;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        avatarProvider = game.AvatarProvider;
        playerDataManager = game.PlayerDataManager;
        tournamentManager = game.TournamentManager;
        // Ignores the texture passed in, so that a null one still reaches the default picture in
        // ShowPlayerAvatar.
        avatarChanged ??= _ => ShowPlayerAvatar();
        StopFollowingPlayer();
    }

    /// <summary>Shows the guest; an entry without a name changes nothing.</summary>
    public void SetVip(STournamentVip data)
    {
        if (string.IsNullOrEmpty(data.Name) || playerDataManager is null)
        {
            return;
        }

        if (labelUsername is not null)
        {
            labelUsername.Value = data.Name;
        }

        // A null text leaves the previous line showing; an empty one clears it.
        if (labelText is not null && data.Text is not null)
        {
            labelText.Value = data.Text;
        }

        if (data.Name == playerDataManager.Profile.Username)
        {
            requestedImage = string.Empty;
            // Showing the player twice in a row must not subscribe twice, since
            // StopFollowingPlayer removes only one handler.
            if (!isPlayer)
            {
                playerDataManager.Profile.OnAvatarChanged += avatarChanged;
                isPlayer = true;
            }

            ShowPlayerAvatar();
            return;
        }

        StopFollowingPlayer();
        requestedImage = data.Image ?? string.Empty;
        // The callback compares this captured copy with the field: if "a" is requested and then
        // "b", the late "a" picture is dropped.
        string image = requestedImage;
        tournamentManager?.RequestImage(image, picture =>
        {
            // The card may show another guest by the time the picture arrives.
            if (!IsDestroyed && !isPlayer && requestedImage == image && imageAvatar is not null)
            {
                imageAvatar.Sprite = new Sprite(picture);
            }
        });
    }

    protected override void OnDestroy() => StopFollowingPlayer();

    private void ShowPlayerAvatar()
    {
        if (imageAvatar is null || playerDataManager is null)
        {
            return;
        }

        var profile = playerDataManager.Profile;
        // With neither an own nor a default texture, the current sprite stays.
        var texture = profile.Avatar.Texture ?? avatarProvider?.GetDefaultAvatar(profile.Username).Texture;
        if (texture is not null)
        {
            imageAvatar.Sprite = new Sprite(texture);
        }
    }

    private void StopFollowingPlayer()
    {
        // Repeated calls are harmless, as the flag is cleared below.
        if (isPlayer && playerDataManager is not null)
        {
            playerDataManager.Profile.OnAvatarChanged -= avatarChanged;
        }

        isPlayer = false;
    }
}
