namespace FreeKick.Client.Services;

/// <summary>Profile pictures: the default one, downloaded ones and the player's own.</summary>
public interface IAvatarProvider
{
}
