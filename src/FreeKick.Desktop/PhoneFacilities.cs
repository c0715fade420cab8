using FreeKick.Client.Core;
using FreeKick.Platform.Pictures;
using FreeKick.Platform.Video;
using FreeKick.Platform.Web;
using FreeKick.Raylib;

namespace FreeKick.Desktop;

/// <summary>
/// The phone facilities on this desktop: the web view on the installed Chromium, video on the installed ffmpeg,
/// and pictures from the desktop's file chooser or dropped on the window. Each is there even when its program is
/// missing, and then says so, so the screens that use it can tell the player.
/// </summary>
internal sealed class PhoneFacilities : IDisposable
{
    private readonly ChromiumWebViewEngine webView;
    private readonly DesktopPicturePicker pictures;

    private PhoneFacilities(ChromiumWebViewEngine webView, DesktopPicturePicker pictures)
    {
        this.webView = webView;
        this.pictures = pictures;
    }

    public static PhoneFacilities Install(RaylibHost host, CSettings settings)
    {
        var world = host.World;
        var installed = new PhoneFacilities(
            new ChromiumWebViewEngine(settings.GetString(ChromiumLocator.SETTING, string.Empty)),
            new DesktopPicturePicker(FileChooser.Find(), world.MainThread.Post));
        var facilities = host.Platform.Facilities;
        facilities.WebView = installed.webView;
        facilities.Video = new FfmpegVideoDecoder(settings.GetString(FfmpegVideoDecoder.SETTING, string.Empty));
        facilities.Pictures = installed.pictures;
        host.FilesDropped = paths =>
        {
            if (!installed.pictures.Drop(paths))
            {
                world.Log.Info("A file was dropped on the window while no picture was asked for; it is ignored.");
            }
        };
        return installed;
    }

    public void Dispose()
    {
        pictures.Dispose();
        webView.Dispose();
    }
}
