using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Platform.Video;
using FreeKick.Platform.Web;
using FreeKick.Raylib;
using FreeKick.Sandbox;
using FreeKick.ScreenProbe;

// Opens every screen of the game in a real window against a sandbox of its own (the front door, a new
// player's screens over a sample history, the customization, a practice match and its score) and saves a
// screenshot of each, for looking at the screens at a window size and in a language.
var help = new FreeKick.Automation.HelpText("Usage: FreeKick.ScreenProbe OUTPUT_FOLDER [--size WIDTHxHEIGHT] [--czech]")
    .Line("Opens every screen of the game in a real window against a sandbox of its own and saves a screenshot")
    .Line("of each into OUTPUT_FOLDER.")
    .Section("Flags:")
    .Row("--size WIDTHxHEIGHT", "the window size in pixels (default 540x960)")
    .Row("--czech", "show the texts in Czech")
    .Row("--help", "show this help")
    .ToString();
if (args is ["--help" or "-h"])
{
    Console.WriteLine(help);
    return 0;
}

if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(help);
    return 2;
}

var folder = Directory.CreateDirectory(args[0]).FullName;
int width = 540, height = 960;
int sizeAt = Array.IndexOf(args, "--size");
if (sizeAt > 0 && sizeAt + 1 < args.Length)
{
    var parts = args[sizeAt + 1].Split('x');
    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
}

bool czech = args.Contains("--czech");
var data = Directory.CreateTempSubdirectory("freekick-screen-probe");
await using var stack = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data.FullName, BotDelay = TimeSpan.FromHours(1) });
var settings = new CSettings();
CServerSettings.PointAt(settings, stack.BaseAddress, stack.CertificateFingerprint);

using var host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Title = "Screen probe", EnableAudio = false, DataPath = Path.Combine(data.FullName, "client") });
using var webView = new ChromiumWebViewEngine(string.Empty);
ScreenTour? tour = null;
int code = host.Run(h =>
{
    RaylibSceneRenderer.Install(h);
    h.Platform.Facilities.WebView = webView;
    h.Platform.Facilities.Video = new FfmpegVideoDecoder(string.Empty);
    new GameContent(settings).Start(h.World);
    tour = new ScreenTour(h, folder, czech, CServerSettings.GetSite(settings));
    h.BeforeFrame = (_, delta) => tour.BeforeFrame(delta);
});
if (tour?.Failure is { } failure)
{
    Console.Error.WriteLine(failure);
    return 1;
}

return code;
