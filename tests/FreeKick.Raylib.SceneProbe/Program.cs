using System.Globalization;
using FreeKick.Raylib;
using FreeKick.Raylib.SceneProbe;

// Draws a small lit scene in a window, saves a screenshot and writes where known points must appear,
// so a test can check the picture against the engine camera's projection.
const string Usage = "Usage: FreeKick.Raylib.SceneProbe OUTPUT_FOLDER [WIDTHxHEIGHT]\nDraws a small lit scene, saves a screenshot and the points' expected places into OUTPUT_FOLDER.";
if (args is ["--help" or "-h"])
{
    Console.WriteLine(Usage);
    return 0;
}

if (args.Length is < 1 or > 2 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var folder = Directory.CreateDirectory(args[0]).FullName;
var size = args.Length == 2 ? args[1].Split('x').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray() : new[] { 540, 960 };
using var host = new RaylibHost(new RaylibHostOptions
{
    Width = size[0],
    Height = size[1],
    Title = "Scene probe",
    ExitAfterSeconds = 1.5,
    ScreenshotPath = Path.Combine(folder, "scene.png"),
    EnableAudio = false,
});
RaylibSceneRenderer.Install(host);
ProbeScene? scene = null;
int code = host.Run(h => scene = ProbeScene.Build(h.World));
// The points are the game's screen points; the window places that screen at the game area's left edge.
File.WriteAllLines(Path.Combine(folder, "points.txt"), scene!.ExpectedPoints.Select(p =>
    string.Create(CultureInfo.InvariantCulture, $"{p.Role} {p.Screen.X + host.Area.X:0.###} {p.Screen.Y:0.###}"))
    .Append(string.Create(CultureInfo.InvariantCulture, $"area {host.Area.X} {host.Area.Width}")));
return code;
