using FreeKick.Client.Core;
using FreeKick.Engine.Platform;
using FreeKick.Platform.Video;
using FreeKick.Platform.Web;

namespace FreeKick.Desktop;

/// <summary>
/// The phone facilities on this desktop: the web view on the installed Chromium and video on the installed ffmpeg. Each is there even when its
/// program is missing, and then says so, so the screens that use it can tell the player.
/// </summary>
internal sealed class PhoneFacilities : IDisposable
{
    private readonly ChromiumWebViewEngine webView;

    private PhoneFacilities(ChromiumWebViewEngine webView)
    {
        this.webView = webView;
    }

    public static PhoneFacilities Install(PlatformFacilities facilities, CSettings settings)
    {
        var installed = new PhoneFacilities(new ChromiumWebViewEngine(settings.GetString(ChromiumLocator.SETTING, string.Empty)));
        facilities.WebView = installed.webView;
        facilities.Video = new FfmpegVideoDecoder(settings.GetString(FfmpegVideoDecoder.SETTING, string.Empty));
        return installed;
    }

    public void Dispose() => webView.Dispose();
}
