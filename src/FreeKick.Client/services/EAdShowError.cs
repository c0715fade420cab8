namespace FreeKick.Client.Services;

public enum EAdShowError
{
    None = 0,
    NotInitialized = 1,

    /// <summary>No advert of the placement is loaded.</summary>
    NotReady = 2,

    /// <summary>Another advert is on screen.</summary>
    AlreadyShowing = 3,

    /// <summary>The device has no way to show an advert.</summary>
    NoDisplay = 4,
}
