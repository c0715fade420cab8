namespace FreeKick.Client.Core;

/// <summary>A wait shown on the loading overlay.</summary>
public interface ILoadingComponent
{
    /// <summary>0 to 1; 1 or more means finished.</summary>
    float GetProgress();

    /// <summary>The localization key of the text shown while waiting.</summary>
    string GetLocalization();

    /// <summary>Ends the wait early.</summary>
    void Release();
}
