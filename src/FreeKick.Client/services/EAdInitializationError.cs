namespace FreeKick.Client.Services;

public enum EAdInitializationError
{
    None = 0,
    InternalError = 1,

    /// <summary>The advertising service does not know the game id.</summary>
    InvalidArgument = 2,

    /// <summary>The advertising service could not be reached.</summary>
    Unreachable = 3,
}
