namespace FreeKick.Client.Services;

/// <summary>The deployment settings of the advertising service.</summary>
public static class CAdSettings
{
    /// <summary>The advertising service's base address (https); without one the game shows no adverts.</summary>
    public const string ENDPOINT = "ads.endpoint";

    /// <summary>Where the service lies on the operator's host when the deployment points there.</summary>
    public const string ENDPOINT_PATH = "/ads";

    public const string GAME_ID_ANDROID = "ads.game.android";
    public const string GAME_ID_IOS = "ads.game.ios";

    // Development ids: seven digits, as the service hands them out.
    public const string DEFAULT_GAME_ID_ANDROID = "4817203";
    public const string DEFAULT_GAME_ID_IOS = "4817204";
}
