namespace FreeKick.Client.Services;

/// <summary>Profile pictures: the default one, downloaded ones and the player's own.</summary>
public interface IAvatarProvider
{
    /// <summary>One of the default pictures, always the same for the same text.</summary>
    SAvatar GetDefaultAvatar(string username);

    /// <summary>
    /// The picture of another player: the cached one at once, or the default picture at once and the downloaded
    /// one on a later frame.
    /// </summary>
    void GetAvatar(string username, Action<SAvatar>? onSuccess);

    /// <summary>
    /// The picture of a player whose picture path is known, always fetched anew: the default picture at once
    /// (unless the name's picture is cached), the downloaded one later.
    /// </summary>
    void GetAvatarCustom(string username, string image, Action<SAvatar>? onSuccess);
}
