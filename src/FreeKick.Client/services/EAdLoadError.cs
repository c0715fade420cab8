namespace FreeKick.Client.Services;

public enum EAdLoadError
{
    None = 0,
    InternalError = 1,
    NotInitialized = 2,

    /// <summary>The service has no advert for the placement right now.</summary>
    NoFill = 3,

    /// <summary>The service does not know the placement.</summary>
    InvalidArgument = 4,

    /// <summary>The advert did not arrive within the load time limit.</summary>
    Timeout = 5,
    Unreachable = 6,
}
