namespace FreeKick.Client.Services;

/// <summary>Profile pictures: the default one, downloaded ones and the player's own.</summary>
public interface IAvatarProvider
{
    /// <summary>One of the default pictures, always the same for the same text.</summary>
    SAvatar GetDefaultAvatar(string username);

    /// <summary>
    /// The picture of a player whose picture path is known: the default picture at once (unless the name's
    /// picture is cached), the downloaded one later.
    /// </summary>
    void GetAvatarCustom(string username, string image, Action<SAvatar>? onSuccess);
}
