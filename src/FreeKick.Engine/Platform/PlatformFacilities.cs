namespace FreeKick.Engine.Platform;

/// <summary>
/// The phone facilities a platform may offer beyond drawing: an in-app web view, a video decoder, a picture
/// picker. Each is null where the platform has none, and whoever needs one says so on screen instead of
/// pretending; the host that knows the machine sets them before the game starts.
/// </summary>
public sealed class PlatformFacilities
{
    public IWebViewEngine? WebView { get; set; }

    public IVideoDecoder? Video { get; set; }

    public IPicturePicker? Pictures { get; set; }
}
