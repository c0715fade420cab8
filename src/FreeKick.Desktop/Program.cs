using FreeKick.Client.Core;
using FreeKick.Content;
using FreeKick.Content.Pitch;
using FreeKick.Engine;
using FreeKick.Raylib;
using FreeKick.Sandbox;

namespace FreeKick.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var settings = CSettings.Load(Path.Combine(AppContext.BaseDirectory, CSettings.FILE_NAME));
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            ExitAfterSeconds = options.ExitAfterSeconds,
            ScreenshotPath = options.ScreenshotPath,
            DataPath = options.DataPath,
        });
        AttachLogs(host.World, host.Platform.PersistentDataPath);
        SandboxHost? operatorHost;
        try
        {
            operatorHost = LocalOperator.Connect(options, settings, host.Platform.PersistentDataPath);
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine($"The local operator stack could not start: {exception.Message}");
            Console.Error.WriteLine("Start one with 'dotnet run --project src/FreeKick.Sandbox' and pass --operator URL --pin HEX.");
            return 1;
        }

        try
        {
            return Run(host, settings, options);
        }
        finally
        {
            operatorHost?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int Run(RaylibHost host, CSettings settings, DesktopOptions options)
    {
        return host.Run(h =>
        {
            RaylibSceneRenderer.Install(h);
            var content = new GameContent(settings);
            if (options.UiGallery)
            {
                FreeKick.Content.Ui.UiGallery.Start(h.World, content);
            }
            else
            {
                content.Start(h.World);
                if (options.PreviewRound is { } round)
                {
                    PitchPreview.Attach(h.World, options.PreviewPreset, round);
                }
                else if (options.Practice)
                {
                    PracticeMatch.Attach(h, options);
                }
            }
        });
    }

    /// <summary>Everything goes to the console; errors also go to the error log in the data folder.</summary>
    private static void AttachLogs(World world, string dataPath)
    {
        var logFolder = Path.Combine(dataPath, "Logs");
        Directory.CreateDirectory(logFolder);
        var errorLog = Path.Combine(logFolder, "error.log");
        var gate = new object();
        world.Log.AddSink((level, message) =>
        {
            var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level}: {message}";
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            if (level == LogLevel.Error)
            {
                lock (gate)
                {
                    File.AppendAllText(errorLog, line + Environment.NewLine);
                }
            }
        });
    }
}
