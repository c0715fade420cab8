namespace FreeKick.Client.Server;

/// <summary>The operator's API base addresses.</summary>
public enum EEndpoint
{
    None = 0,
    Main = 1,
    Transaction = 2,
    Matchmaking = 3,
}
