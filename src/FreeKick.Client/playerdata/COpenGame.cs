namespace FreeKick.Client.PlayerData;

/// <summary>A match the server still holds open for the player, which the client may rejoin.</summary>
public sealed class COpenGame
{
    /// <summary>The match server's address (host and path, without scheme).</summary>
    public string Endpoint = string.Empty;

    public string Room = string.Empty;

    /// <summary>The seed of the match's rounds.</summary>
    public string Seed = string.Empty;
}
