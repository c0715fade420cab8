using System.Globalization;
using FreeKick.Raylib;
using FreeKick.Raylib.SceneProbe;

// Draws a small lit scene in a window, saves a screenshot and writes where known points must appear,
// so a test can check the picture against the engine camera's projection.
const string Usage = "Usage: FreeKick.Raylib.SceneProbe OUTPUT_FOLDER\nDraws a small lit scene, saves a screenshot and the points' expected places into OUTPUT_FOLDER.";
if (args is ["--help" or "-h"])
{
    Console.WriteLine(Usage);
    return 0;
}

if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var folder = Directory.CreateDirectory(args[0]).FullName;
using var host = new RaylibHost(new RaylibHostOptions
{
    Width = 540,
    Height = 960,
    Title = "Scene probe",
    ExitAfterSeconds = 1.5,
    ScreenshotPath = Path.Combine(folder, "scene.png"),
    EnableAudio = false,
});
RaylibSceneRenderer.Install(host);
ProbeScene? scene = null;
int code = host.Run(h => scene = ProbeScene.Build(h.World));
File.WriteAllLines(Path.Combine(folder, "points.txt"), scene!.ExpectedPoints.Select(p =>
    string.Create(CultureInfo.InvariantCulture, $"{p.Role} {p.Screen.X:0.###} {p.Screen.Y:0.###}")));
return code;
